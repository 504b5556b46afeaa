/*
 * Checks which vibration requests reach the player, given the stored on/off switch, the device,
 * the flag for each platform and the minimum delays. Most tests give the manager a
 * RecordingPlayer, which notes each play as text, and compare that list. Time advances only when a
 * test steps the runtime, so delays are exact in frames. The last test uses the desktop player
 * instead and follows the main camera through a nudge.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Template;

namespace Lanehold.Game.Tests.Template;

public class HapticsTests : TemplateFixture
{
    private const float Frame = 1f / 60f;
    private readonly Runtime _runtime = new(seed: 1);
    private readonly RecordingPlayer _player = new();

    private string SaveFile => PathOf("haptics_data.data");

    /// <summary>
    /// Both delays are 0.2 s, so the tests wait 0.1 s to stay inside one and 0.25 s to get past it.
    /// </summary>
    private HapticManagerImpl Make(DeviceTarget target, bool ios = true, bool android = true)
        => new(ios, android, 0.2f, 0.2f, new DataManagerImpl(HapticManagerImpl.HapticsDataFileName), target, _player);

    private void Wait(float seconds)
    {
        // Rounding keeps a float quotient just below a whole number from losing a frame: 0.25 s
        // gives 15 frames and 0.1 s gives 6.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) _runtime.Step(Frame);
    }

    [Fact]
    public void A_first_run_writes_the_switch_on_and_a_stored_off_stays_off_and_is_written_again()
    {
        var haptics = Make(DeviceTarget.Ios);
        Assert.True(haptics.IsHapticOn);
        // Building the manager is enough to write the switch; no request or setter was called
        // before this.
        Assert.Equal("{\"haptics_on\":true}", File.ReadAllText(SaveFile));

        haptics.DisableHaptic();
        Assert.Equal("{\"haptics_on\":false}", File.ReadAllText(SaveFile));
        File.Delete(SaveFile);
        File.WriteAllText(SaveFile, "{\"haptics_on\":false}");

        var again = Make(DeviceTarget.Ios);
        Assert.False(again.IsHapticOn);
        again.Haptic(HapticType.HeavyImpact);
        Assert.Empty(_player.Played);
    }

    /// <summary>
    /// The same preset after 0.1 s is refused and after 0.25 s plays again. A different preset
    /// plays even after 0.1 s, because the first one did not touch its timer.
    /// </summary>
    [Theory]
    [InlineData(HapticType.LightImpact, HapticType.LightImpact, 0.1f, 1)]
    [InlineData(HapticType.LightImpact, HapticType.LightImpact, 0.25f, 2)]
    [InlineData(HapticType.LightImpact, HapticType.Selection, 0.1f, 2)]
    public void Each_preset_has_its_own_minimum_delay(HapticType first, HapticType second, float apart, int plays)
    {
        var haptics = Make(DeviceTarget.Ios);
        Wait(1f);
        haptics.Haptic(first);
        Wait(apart);
        haptics.Haptic(second);
        Assert.Equal(plays, _player.Played.Count);
    }

    [Fact]
    public void The_delay_runs_on_real_time_so_a_pause_does_not_hold_it_back()
    {
        var haptics = Make(DeviceTarget.Ios);
        haptics.Haptic(HapticType.Selection);
        // Scaled time stands still from here, so the second play can only come from a delay
        // counted in unscaled time.
        Time.TimeScale = 0f;
        Wait(0.25f);
        haptics.Haptic(HapticType.Selection);
        Assert.Equal(2, _player.Played.Count);
    }

    [Fact]
    public void With_the_switch_off_nothing_plays_and_no_timer_moves()
    {
        var haptics = Make(DeviceTarget.Ios);
        haptics.DisableHaptic();
        haptics.Haptic(HapticType.LightImpact);
        haptics.ContinuousHaptic(0.5f, 0.5f, 0.3f);
        Assert.Empty(_player.Played);

        haptics.EnableHaptic();
        haptics.Haptic(HapticType.LightImpact); // would be refused had the first request set the timer
        Assert.Equal(new[] { "LightImpact" }, _player.Played);
    }

    [Fact]
    public void The_games_settings_never_vibrate_on_android_and_an_enabled_android_knows_three_impacts()
    {
        // The iOS flag is on and the Android flag off, so on an Android target each preset and the
        // continuous vibration must stay silent.
        var game = new HapticManagerImpl(true, false, 0.2f, 0.2f, new DataManagerImpl("haptics_data"), DeviceTarget.Android, _player);
        foreach (var type in Enum.GetValues<HapticType>()) game.Haptic(type);
        game.ContinuousHaptic(1f, 1f, 1f);
        Assert.Empty(_player.Played);

        var android = Make(DeviceTarget.Android);
        Wait(1f);
        foreach (var type in new[] { HapticType.Selection, HapticType.MediumImpact, HapticType.HeavyImpact, HapticType.RigidImpact, HapticType.None })
            android.Haptic(type);
        // Five requests give four plays, since None plays nothing. Selection and RigidImpact both
        // come out as LightImpact in the same frame, so the delay is kept for the preset asked for
        // and not for the one played.
        Assert.Equal(new[] { "LightImpact", "MediumImpact", "HeavyImpact", "LightImpact" }, _player.Played);

        var ios = Make(DeviceTarget.Ios, ios: false);
        ios.Haptic(HapticType.Success);
        Assert.Equal(4, _player.Played.Count);
    }

    [Fact]
    public void A_continuous_vibration_has_its_own_timer_from_the_start_of_the_game()
    {
        var haptics = Make(DeviceTarget.Ios);
        haptics.ContinuousHaptic(0.5f, 0.5f, 0.3f); // 0 s after start: within the delay of the "last" one at 0
        Wait(0.25f);
        // The intensity of 2 is limited to 1 before it reaches the player. The identical call
        // after it falls within the delay and is dropped, while the preset is not held back by the
        // continuous timer.
        haptics.ContinuousHaptic(2f, 0.5f, 0.3f);
        haptics.ContinuousHaptic(0.5f, 0.5f, 0.3f);
        haptics.Haptic(HapticType.LightImpact);
        Assert.Equal(new[] { "continuous 1 0.5 0.3", "LightImpact" }, _player.Played);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_desktop_stand_in_nudges_the_main_camera_briefly_and_puts_it_back(bool placedByABrain)
    {
        var rest = new Vector3(0f, 15f, -13f);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = rest;
        camera.AddComponent<Camera>();
        if (placedByABrain)
        {
            camera.AddComponent<CameraBrain>();
            // The virtual camera stands at the same rest position, so both rows expect the camera
            // to return to one place.
            new SceneObject("View").AddComponent<VirtualCamera>().Transform.Position = rest;
        }
        var haptics = new HapticManagerImpl(true, true, 0.2f, 0.2f, new DataManagerImpl("haptics_data"), DeviceTarget.Android, new DesktopHapticPlayer());
        _runtime.Step(Frame);

        haptics.Haptic(HapticType.MediumImpact);
        _runtime.Step(Frame);
        _runtime.Step(Frame);
        // The test never adds this component itself; it is there once the vibration has been
        // played.
        var nudge = camera.GetComponent<CameraNudge>()!;
        Assert.True(nudge.IsNudging);
        float moved = Vector3.Distance(camera.Transform.Position, rest);
        // The lower bound proves that the camera moved at all, the upper one that it moved no
        // further than the preset's strength.
        Assert.InRange(moved, 1e-4f, DesktopHapticPlayer.Strength(HapticType.MediumImpact));

        // The extra 0.05 s is three frames, so the check does not fall on the very frame where the
        // nudge ends.
        Wait(DesktopHapticPlayer.NudgeDuration + 0.05f);
        Assert.False(nudge.IsNudging);
        Assert.True(Vector3.Distance(camera.Transform.Position, rest) < 1e-5f);
    }

    private sealed class RecordingPlayer : IHapticPlayer
    {
        public readonly List<string> Played = new();
        public void Play(HapticType hapticType) => Played.Add(hapticType.ToString());
        /// <summary>
        /// Invariant formatting keeps the recorded text the same under any culture, with 0.5 and
        /// never 0,5.
        /// </summary>
        public void PlayContinuous(float intensity, float sharpness, float duration)
            => Played.Add(FormattableString.Invariant($"continuous {intensity} {sharpness} {duration}"));
    }
}
