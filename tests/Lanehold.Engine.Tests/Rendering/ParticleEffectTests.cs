/*
 * Runs particle effects frame by frame through the fixture and checks their counts, positions and
 * state flags. MakeEffect builds an effect with a fixed burst and no random spread in lifetime or
 * speed, so that counts can be predicted exactly. Each test then plays, steps, and stops, pauses,
 * moves or deactivates the effect. Step(n) advances n frames of 1/60 s, which is how the frame
 * counts below turn into seconds.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Rendering;

public class ParticleEffectTests : EngineFixture
{
    /// <summary>
    /// The shared settings come first and configure runs last, so a test's own values win. Setting
    /// PlayOnEnable inside the callback is early enough to decide whether the new effect starts by
    /// itself. With a rate of 0, the burst of 10 is the only source of particles unless a test
    /// changes it.
    /// </summary>
    private static ParticleEffect MakeEffect(Action<ParticleEffect>? configure = null, Transform? parent = null)
        => Make("fx", parent).AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnEnable = false;
            e.Duration = 1f;
            e.RateOverTime = 0f;
            e.BurstCount = 10;
            e.StartLifetimeMin = e.StartLifetimeMax = 2f;
            e.StartSpeedMin = e.StartSpeedMax = 3f;
            configure?.Invoke(e);
        });

    /// <summary>
    /// Copies the positions into a new array, so a snapshot taken before a step keeps its values
    /// while the effect moves its particles on.
    /// </summary>
    private static Vector3[] Positions(ParticleEffect e)
    {
        var result = new Vector3[e.ParticleCount];
        for (int i = 0; i < result.Length; i++) result[i] = e.Particles[i].Position;
        return result;
    }

    [Fact]
    public void Particles_stand_still_while_the_game_is_paused()
    {
        var fx = MakeEffect(e => e.GravityModifier = 1f);
        fx.Play();
        Step(5);
        Assert.Equal(10, fx.ParticleCount);
        var moving = Positions(fx);
        Step();
        Assert.NotEqual(moving, Positions(fx));

        Time.TimeScale = 0f;
        // One frame passes at scale 0 before the snapshot, so both sides of the comparison are
        // taken under the pause.
        Step();
        var paused = Positions(fx);
        float time = fx.Time;
        // 120 frames are 2 s of real time, the full particle lifetime, so particles ageing on real
        // time would be dying by now.
        Step(120);
        Assert.Equal(paused, Positions(fx));
        Assert.Equal(time, fx.Time);
        Assert.True(fx.IsPlaying);

        Time.TimeScale = 1f;
        Step(2);
        Assert.NotEqual(paused, Positions(fx));
    }

    [Fact]
    public void Stop_ends_emission_and_stop_with_clear_empties_at_once()
    {
        var fx = MakeEffect(e => { e.RateOverTime = 60f; e.Looping = true; });
        fx.Play();
        Step(10);
        // The burst gives 10, and 60 per second over 10 frames adds more, hence a count above 10.
        int before = fx.ParticleCount;
        Assert.True(before > 10);

        fx.Stop();
        Assert.False(fx.IsEmitting);
        // IsPlaying stays true after a plain Stop until the last living particle has died. Only
        // IsEmitting drops at once.
        Assert.True(fx.IsPlaying);
        Step();
        Assert.Equal(before, fx.ParticleCount); // none added, none died yet
        Step(130); // past the 2 s lifetime
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);

        fx.Play();
        Step(10);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
        Assert.True(fx.Particles.IsEmpty);
        Assert.False(fx.IsPlaying);
        // More frames after the clearing stop show that emission ended too, and that the particles
        // were not merely removed once.
        Step(5);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void A_one_shot_stops_emitting_after_its_duration_and_a_loop_bursts_each_cycle()
    {
        var once = MakeEffect(e => e.StartLifetimeMin = e.StartLifetimeMax = 0.5f);
        var loop = MakeEffect(e => { e.Looping = true; e.StartLifetimeMin = e.StartLifetimeMax = 5f; e.MaxParticles = 100; });
        once.Play();
        loop.Play();
        // 61 frames pass the 1 s duration. The looping effect has then burst twice, 10 + 10 = 20,
        // and its 5 s lifetime keeps the first burst alive to be counted.
        Step(61);
        Assert.False(once.IsEmitting);
        Assert.False(once.IsPlaying); // its particles lived 0.5 s
        Assert.True(loop.IsEmitting);
        Assert.Equal(20, loop.ParticleCount);
    }

    [Fact]
    public void The_array_is_capped_and_play_reaches_child_effects()
    {
        // A burst of 500 against a maximum of 32 leaves 32 particles. The surplus is dropped
        // without an exception.
        var parent = MakeEffect(e => { e.BurstCount = 500; e.MaxParticles = 32; });
        var child = MakeEffect(parent: parent.Transform);
        parent.Play();
        Assert.True(child.IsPlaying);
        Step();
        Assert.Equal(32, parent.ParticleCount);
        Assert.Equal(10, child.ParticleCount);

        // Without children only the parent is emptied. The next call uses the default, which
        // reaches the child even though the parent has already stopped.
        parent.Stop(clear: true, withChildren: false);
        Assert.Equal(10, child.ParticleCount);
        parent.Stop(clear: true);
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void Deactivating_stops_and_clears_and_activating_replays_when_asked()
    {
        var fx = MakeEffect(e => e.PlayOnEnable = true);
        Step();
        Assert.Equal(10, fx.ParticleCount);
        fx.SceneObject.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        fx.SceneObject.SetActive(true);
        // No step comes between, so activation itself restarts emission.
        Assert.True(fx.IsEmitting);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_effect_moves()
    {
        // Zero speed and a point shape leave each particle where it was emitted, so any later
        // offset can only come from moving the effect.
        var fx = MakeEffect(e => { e.StartSpeedMin = e.StartSpeedMax = 0f; e.Shape = ParticleEmitterShape.Point; });
        var local = MakeEffect(e => { e.StartSpeedMin = e.StartSpeedMax = 0f; e.Shape = ParticleEmitterShape.Point; e.SimulationSpace = ParticleSimulationSpace.Local; });
        fx.Play();
        local.Play();
        Step();
        fx.Transform.Position = new Vector3(5, 0, 0);
        local.Transform.Position = new Vector3(5, 0, 0);
        Step();
        // ToWorld gives the emission point for the world-space effect, while the local one is
        // carried along by the transform to x = 5.
        Assert.Equal(Vector3.Zero, fx.ToWorld(fx.Particles[0]));
        Assert.Equal(new Vector3(5, 0, 0), local.ToWorld(local.Particles[0]));
    }
}
