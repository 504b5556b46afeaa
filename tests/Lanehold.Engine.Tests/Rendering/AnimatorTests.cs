/*
 * Checks how an Animator turns triggers into a playing clip and how ProceduralMotion turns clip
 * and time into a pose. Setting a trigger only records it; stepping a frame consumes it and starts
 * the clip, so the tests step between cause and effect. The expected clip times rest on frames of
 * 1/60 second.
 */
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Rendering;

public class AnimatorTests : EngineFixture
{
    private static Animator MakeAnimator() => Make("model").AddComponent<Animator>();

    [Fact]
    public void Triggers_start_their_clip_in_the_late_step_and_the_last_fired_wins()
    {
        var a = MakeAnimator();
        // Moves the clock away from zero, so that the trigger time compared below cannot match by
        // being left at its default.
        Step(10);
        a.SetTrigger("Attack");
        a.SetTrigger(Animator.StringToHash("Shoot"));
        Assert.Equal("Shoot", a.LastTrigger);
        Assert.Equal(Runtime.Clock.Time, a.LastTriggerTime);
        Assert.True(a.IsTriggerPending("Attack"));
        Step();
        Assert.Equal("Shoot", a.CurrentClipName);
        // The losing trigger is used up in the same frame, so Attack does not start later.
        Assert.False(a.IsTriggerPending("Attack"));
        Step(6);
        // The clip began at zero in the previous step, and six frames of 1/60 second make 0.1.
        Assert.Equal(0.1f, a.ClipTime, 3);

        a.SetTrigger("Die");
        a.ResetTrigger("Die");
        Step();
        Assert.Equal("Shoot", a.CurrentClipName);
    }

    [Fact]
    public void Speed_and_the_time_scale_freeze_playback()
    {
        var a = MakeAnimator();
        a.SetTrigger("Win");
        Step();
        a.Speed = 0.5f;
        Step(6);
        // Six frames at half speed: 6/60 × 0.5 = 0.05 seconds.
        Assert.Equal(0.05f, a.ClipTime, 3);
        a.Speed = 0f;
        Step(6);
        Assert.Equal(0.05f, a.ClipTime, 3);
        // With the speed back at 1, only the time scale can be holding the clip still.
        a.Speed = 1f;
        Time.TimeScale = 0f;
        Step(7);
        Assert.Equal(0.05f, a.ClipTime, 3);
    }

    [Fact]
    public void Rebind_goes_back_to_idle()
    {
        var a = MakeAnimator();
        a.SetBool("Moving", true);
        a.SetTrigger("Die");
        Step(3);
        // Left pending on purpose: if Rebind kept it, the next step would start Land instead of
        // staying at clip 0.
        a.SetTrigger("Land");
        a.Speed = 0.3f;
        a.Rebind();
        Step();
        Assert.Equal(0, a.CurrentClip);
        Assert.Null(a.LastTrigger);
        Assert.False(a.GetBool("Moving"));
        Assert.Equal(0.3f, a.Speed); // the speed is the game's to set
        Assert.Equal(MotionPose.Identity, ProceduralMotion.Evaluate(a));
    }

    [Fact]
    public void Clips_return_to_rest_except_die_which_holds_its_pose()
    {
        Assert.NotEqual(MotionPose.Identity, ProceduralMotion.EvaluateClip(ProceduralMotion.Attack, 0.15f));
        Assert.Equal(MotionPose.Identity, ProceduralMotion.EvaluateClip(ProceduralMotion.Attack, 5f));
        // Equal poses at 0.6 and 5 seconds mean that the fall is complete by 0.6 and is then held.
        Assert.Equal(ProceduralMotion.EvaluateClip(ProceduralMotion.Die, 0.6f), ProceduralMotion.EvaluateClip(ProceduralMotion.Die, 5f));
        Assert.NotEqual(MotionPose.Identity, ProceduralMotion.EvaluateClip(ProceduralMotion.Die, 5f));
        Assert.Equal(MotionPose.Identity, ProceduralMotion.EvaluateClip(Animator.StringToHash("Unknown"), 0.1f));
        Assert.Equal(Animator.StringToHash("Attack"), ProceduralMotion.Attack);
        Assert.Equal("Attack", Animator.NameOfHash(ProceduralMotion.Attack));
    }
}
