/*
 * Keeps a session alive by posting a small request with identifying headers from an endless
 * routine. StartPing launches the routine on the component given at construction and StopPing ends
 * it through the stored handle. Each round builds a new request, waits for it to finish, disposes
 * it and then pauses.
 */
using System.Collections;
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Eventkit;

public interface SessionPinger
{
    void StartPing();
    void StopPing();
}

/// <summary>
/// Tells the session service that this installation is active: an empty POST, then a pause of game time
/// (so no ping while the game is paused), again and again. Answers and failures are ignored.
/// </summary>
public sealed class SessionPingerImpl : SessionPinger
{
    public const string SdkVersion = "vessel-1.00.00";

    private readonly Component _routineLauncher;
    private readonly string _installationId;
    private readonly string _serviceUrl;
    private readonly string _xAppId;
    private readonly DeviceTarget _deviceTarget;
    private readonly int _delayBetweenPing;
    private readonly WaitForSeconds _waitForSeconds;
    private RoutineHandle _pingRoutine;

    public SessionPingerImpl(Component routineLauncher, string installationId, string serviceUrl, string xAppId, DeviceTarget deviceTarget, int delayBetweenPing)
    {
        Precondition.CheckNotNull(routineLauncher);
        Precondition.CheckNotNull(installationId);
        Precondition.CheckNotNull(serviceUrl);
        Precondition.CheckNotNull(xAppId);
        _routineLauncher = routineLauncher;
        _installationId = installationId;
        _serviceUrl = serviceUrl;
        _xAppId = xAppId;
        _deviceTarget = deviceTarget;
        _delayBetweenPing = delayBetweenPing;
        // The delay is in seconds, and this one wait object is yielded again on each round.
        _waitForSeconds = new WaitForSeconds(delayBetweenPing);
    }

    public bool IsPinging => _pingRoutine.IsRunning;

    public void StartPing()
    {
        // Stopping first keeps one loop per pinger. Otherwise a second start would overwrite the
        // handle, and StopPing could no longer reach the earlier loop.
        StopPing();
        _pingRoutine = _routineLauncher.StartRoutine(PingRoutine());
    }

    public void StopPing()
    {
        _pingRoutine.Stop();
        _pingRoutine = default;
    }

    private IEnumerator PingRoutine()
    {
        while (true)
        {
            // The using block spans the yield, so the request is disposed only once the routine
            // resumes after sending. The pause starts then: with a delay of 60 and a 2-second
            // request, pings start about 62 seconds apart.
            using (var request = BuildRequest())
                yield return request.Send();
            yield return _waitForSeconds;
        }
    }

    public HttpRequest BuildRequest()
    {
        // Chosen before the request is created, so an unsupported target throws with nothing to
        // dispose. The constructor does not check the target; the error appears when a request is
        // built.
        var deviceType = _deviceTarget switch
        {
            DeviceTarget.Android => "android",
            DeviceTarget.Ios => "ios",
            _ => throw new ArgumentOutOfRangeException(nameof(_deviceTarget), _deviceTarget, "The session pinger serves Android and iOS only."),
        };
        var request = HttpRequest.Post(_serviceUrl);
        request.HasDownloadBuffer = true;
        request.SetRequestHeader("X-Installation-Id", _installationId);
        request.SetRequestHeader("X-Server-App-Key", _xAppId);
        request.SetRequestHeader("X-Device-Type", deviceType);
        request.SetRequestHeader("X-App-Version", Application.Version);
        request.SetRequestHeader("X-Sdk-Version", SdkVersion);
        return request;
    }
}
