/*
 * Loads the engine alone, without the game, so that its frame cost can be timed. The runtime is
 * created by its initializer before the constructor body adds objects. The constructor then runs
 * 600 warm-up frames, 10 seconds of scene time, and each Step advances one more.
 */
using System.Collections;
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Bench;

/// <summary>A steady scene: 1,000 updating components, 500 looping routines and 500 endless tweens.</summary>
public sealed class EngineScene
{
    public const float Frame = 1f / 60f;
    public Runtime Runtime { get; } = new(seed: 7);

    private sealed class Spinner : Component
    {
        public float Speed = 30f;
        protected override void Update()
        {
            var e = Transform.LocalEulerAngles;
            e.Y += Speed * Time.DeltaTime;
            Transform.LocalEulerAngles = e;
        }
    }

    private sealed class Ticker : Component
    {
        private static readonly WaitForSeconds Wait = new(0.1f);
        public int Ticks;

        public void Begin() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                // Odd counts yield the shared Wait, even ones null, so both kinds of yield run and
                // no pass allocates a wait.
                yield return (Ticks & 1) == 0 ? null : Wait;
            }
        }
    }

    public EngineScene()
    {
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("Obj" + i);
            o.Transform.Position = new Vector3(i % 40, 0, i / 40);
            o.AddComponent<Spinner>();
            if (i < 500) o.AddComponent<Ticker>().Begin();
            else
            {
                var t = o.Transform;
                // Only Y is replaced. Durations run from 0.5 to 1.1 s, so the tweens don't all
                // turn together: i = 500 gives 0.8 s.
                Tweens.To(() => t.LocalPosition.Y, y => t.LocalPosition = new Vector3(t.LocalPosition.X, y, t.LocalPosition.Z), 1f, 0.5f + i % 7 * 0.1f)
                    .SetTarget(t).SetLoops(-1, LoopType.Yoyo);
            }
        }
        // Warm up: first frames run starts and grow lists.
        for (int i = 0; i < 600; i++) Runtime.Step(Frame);
    }

    public void Step() => Runtime.Step(Frame);
}
