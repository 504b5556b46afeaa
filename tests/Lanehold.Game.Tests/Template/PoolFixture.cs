using System.Collections;
using Lanehold.Engine;

namespace Lanehold.Game.Tests.Template;

/// <summary>A fresh runtime stepped at 60 frames per second, an owner for pools, and a template "Orb" to copy.</summary>
public abstract class PoolFixture : TemplateFixture
{
    public const float Frame = 1f / 60f;
    protected readonly Runtime Runtime = new(seed: 1);
    protected readonly PoolOwner Owner;
    protected readonly Orb OrbTemplate;

    protected PoolFixture()
    {
        Owner = new SceneObject("Owner").AddComponent<PoolOwner>();
        OrbTemplate = MakeTemplate("Orb");
    }

    protected static Orb MakeTemplate(string name) => SceneObject.CreateTemplate(name).AddComponent<Orb>();

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    protected void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));
}

public sealed class PoolOwner : Component { }

/// <summary>A pooled thing that counts the frames its routine ran.</summary>
public sealed class Orb : Component
{
    public int Ticks;

    public void StartTicking() => StartRoutine(Tick());

    private IEnumerator Tick()
    {
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }
}

/// <summary>Another template type, for the pool manager's look-ups by type.</summary>
public sealed class Crate : Component { }
