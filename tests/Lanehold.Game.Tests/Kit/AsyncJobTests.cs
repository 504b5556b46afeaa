/*
 * Checks two small kit pieces: the executor that runs a group of coroutines as one job, and the
 * URL table that picks an address by build and market. The job tests add the executor component to
 * a scene object, hand it coroutines of known frame lengths and step the host. They then compare
 * the order in which tasks ended, the results passed to the completion action, and the count of
 * running jobs.
 */
using System.Collections;
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Tests.Kit;

public sealed class AsyncJobTests : IDisposable
{
    private readonly KitHost _host = new();
    private readonly AsyncJobExecutorBehaviour _executor;

    public AsyncJobTests() => _executor = _host.Host.SceneObject.AddComponent<AsyncJobExecutorBehaviour>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Records its id only after n yields, so n decides the place in the finishing order and a
    /// cancelled task leaves no id.
    /// </summary>
    private static IEnumerator Frames(int n, List<int> ran, int id)
    {
        for (int i = 0; i < n; i++) yield return null;
        ran.Add(id);
    }

    [Fact]
    public void Three_tasks_report_once_after_the_slowest_and_the_job_leaves_the_registry()
    {
        var ran = new List<int>();
        var results = new List<bool>();
        var job = new AsyncJob(new List<IEnumerator> { Frames(3, ran, 1), Frames(10, ran, 2), Frames(1, ran, 3) }, results.Add);
        _executor.Execute(job);
        // Executing the same job twice must not run its tasks twice: the list below would then
        // hold more than three ids.
        _executor.Execute(job);
        _host.Step(20);
        Assert.Equal(new[] { 3, 1, 2 }, ran);
        Assert.Equal(new[] { true }, results);
        Assert.Equal(0, _executor.RunningJobCount);
        // A finished job is not run again, even though it has left the registry.
        _executor.Execute(job);
        _host.Step(20);
        Assert.Equal(3, ran.Count);
    }

    [Fact]
    public void Cancelling_after_one_task_ended_reports_once_with_false()
    {
        var ran = new List<int>();
        var results = new List<bool>();
        var job = new AsyncJob(new List<IEnumerator> { Frames(1, ran, 1), Frames(100, ran, 2) }, results.Add);
        _executor.Execute(job);
        // Five frames are enough for the one-frame task but not for the 100-frame one, so the
        // cancel lands mid-job.
        _host.Step(5);
        _executor.Cancel(job);
        _executor.Cancel(job);
        _host.Step(200);
        Assert.Equal(new[] { 1 }, ran);
        Assert.Equal(new[] { false }, results);
        Assert.Equal(0, _executor.RunningJobCount);
    }

    [Fact]
    public void A_job_needs_a_task_and_a_completion_action()
    {
        // ArgumentException appends the parameter name in brackets to its message, hence the
        // split.
        Assert.Equal("AsyncJob : Must be at least one Task", Assert.Throws<ArgumentException>(() => new AsyncJob(new List<IEnumerator>(), _ => { })).Message.Split(" (")[0]);
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new AsyncJob((List<IEnumerator>)null!, _ => { })).Message);
    }

    [Fact]
    public void The_url_library_picks_the_variant_of_the_build_and_market()
    {
        var pack = new UrlPack("ww-dev", "ww-prod", "cn-dev", "cn-prod");
        string Get(bool prod, bool ww)
        {
            var library = new UrlLibrary(null, prod, ww);
            library.AddManagedUrl("ev", pack);
            // A second registration under the same key is ignored: "x" is never returned below.
            library.AddManagedUrl("ev", new UrlPack("x", "x", "x", "x"));
            return library.GetUrl("ev");
        }
        Assert.Equal(new[] { "ww-prod", "cn-prod", "ww-dev", "cn-dev" }, new[] { Get(true, true), Get(true, false), Get(false, true), Get(false, false) });
        Assert.Equal("Unknown ManagedUrl key - nope", Assert.Throws<KeyNotFoundException>(() => new UrlLibrary(null, true, true).GetUrl("nope")).Message);
    }
}
