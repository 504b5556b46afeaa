using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;

namespace Lanehold.Game.Bosses;

/// <summary>
/// Knock-backs in progress: each moves a fighter in a straight line after a delay, kept on the lane. Stepped by
/// its owner every frame, it allocates nothing once its list has grown to the largest number of pushes at once.
/// </summary>
public sealed class MinionPushes
{
    private struct Push
    {
        public MinionEntity Body;
        public Vector3 From;
        public Vector3 To;
        public float Delay;
        public float Duration;
        public float Time;
        public bool Started;
    }

    private readonly List<Push> _pushes = new(8);

    public int Count => _pushes.Count;

    /// <summary>After <paramref name="delay"/> s, moves <paramref name="body"/> by <paramref name="offset"/> over <paramref name="duration"/> s.</summary>
    public void Add(MinionEntity body, Vector3 offset, float delay, float duration)
        => _pushes.Add(new Push { Body = body, To = offset, Delay = MathF.Max(0f, delay), Duration = MathF.Max(1e-3f, duration) });

    public void Step(float dt)
    {
        for (int i = 0; i < _pushes.Count; i++)
        {
            var p = _pushes[i];
            if (p.Body.IsDestroyed || p.Body.IsDead || !p.Body.SceneObject.ActiveInHierarchy)
            {
                _pushes.RemoveAt(i--);
                continue;
            }
            if (!p.Started)
            {
                p.Delay -= dt;
                if (p.Delay > 0f)
                {
                    _pushes[i] = p;
                    continue;
                }
                p.Started = true;
                p.From = p.Body.Transform.Position;
                p.To = p.From + p.To;
            }
            p.Time += dt;
            float k = MathF.Min(1f, p.Time / p.Duration);
            p.Body.Transform.Position = LanePush.Clamp(Vector3.Lerp(p.From, p.To, k));
            if (k >= 1f) _pushes.RemoveAt(i--);
            else _pushes[i] = p;
        }
    }

    public void Clear() => _pushes.Clear();
}
