using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Physics;

public class RigidbodyTests : EngineFixture
{
    // One frame of exactly one fixed step keeps the arithmetic readable.
    private const float Fixed = 0.02f;

    private Rigidbody Arrow(Vector3 position, bool gravity)
    {
        var o = Make("arrow");
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>(s => s.Radius = 0.05f);
        o.AddComponent<ContactLog>();
        return o.AddComponent<Rigidbody>(b => b.UseGravity = gravity);
    }

    [Fact]
    public void Gravity_accelerates_a_body_each_fixed_step_and_nothing_moves_at_time_scale_zero()
    {
        var body = Arrow(new Vector3(0, 100, 0), gravity: true);
        Step(10, Fixed);
        Assert.Equal(-9.81f * 0.2f, body.Velocity.Y, 4);
        // Semi-implicit Euler: y drops by g·dt²·(1 + 2 + … + 10).
        Assert.Equal(100f - 9.81f * Fixed * Fixed * 55f, body.Transform.Position.Y, 3);

        Runtime.Clock.TimeScale = 0;
        Step(); // the new scale applies from the next frame
        var frozen = body.Transform.Position;
        Step(20, Fixed);
        Assert.Equal(frozen, body.Transform.Position);
    }

    [Fact]
    public void AddForce_changes_velocity_by_force_times_fixed_step_over_mass_once_at_the_next_step()
    {
        var body = Arrow(Vector3.Zero, gravity: false);
        body.Mass = 2f;
        body.AddForce(new Vector3(0, 0, 60));
        body.AddForce(new Vector3(0, 0, 40)); // forces of one step add up
        Assert.Equal(Vector3.Zero, body.Velocity);

        Step(1, Fixed);
        Assert.Equal(100f * Fixed / 2f, body.Velocity.Z, 5);
        Step(3, Fixed);
        Assert.Equal(1f, body.Velocity.Z, 5); // held for one step only
        Assert.Equal(4 * 1f * Fixed, body.Transform.Position.Z, 4);

        body.IsKinematic = true;
        body.AddForce(new Vector3(0, 0, 1000));
        var at = body.Transform.Position;
        Step(2, Fixed);
        Assert.Equal(at, body.Transform.Position);
        body.IsKinematic = false;
        Step(1, Fixed);
        Assert.Equal(1f, body.Velocity.Z, 5); // the force given while kinematic was dropped
    }

    [Fact]
    public void A_trigger_contact_does_not_deflect_the_body_and_a_solid_one_stops_it()
    {
        var body = Arrow(Vector3.Zero, gravity: false);
        body.Velocity = new Vector3(0, 0, 20);
        var enemy = Make("enemy");
        enemy.Transform.Position = new Vector3(0, 0, 2);
        enemy.AddComponent<CapsuleCollider>(c => c.IsTrigger = true);
        var enemyLog = enemy.AddComponent<ContactLog>();
        var wall = Make("wall");
        wall.Transform.Position = new Vector3(0, 0, 6);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 4, 1));
        var wallLog = wall.AddComponent<ContactLog>();
        var arrowLog = body.GetComponent<ContactLog>()!;

        Step(10, Fixed); // 0.4 units per step: through the enemy at z 1.5..2.5
        Assert.Equal(new Vector3(0, 0, 20), body.Velocity);
        Assert.Equal(4f, body.Transform.Position.Z, 3);
        Assert.Equal(new[] { "trigger enemy" }, arrowLog.Entries);
        Assert.Equal(new[] { "trigger arrow" }, enemyLog.Entries); // once, on entry

        Step(10, Fixed);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(5.5f, body.Transform.Position.Z, 3); // the swept centre stops on the wall face
        Assert.Equal(new[] { "trigger enemy", "contact wall" }, arrowLog.Entries);
        Assert.Equal(new[] { "contact arrow" }, wallLog.Entries);
    }

    [Fact]
    public void One_sweep_meets_several_triggers_in_order_until_a_handler_switches_the_body_off()
    {
        var body = Arrow(Vector3.Zero, gravity: false);
        body.Velocity = new Vector3(0, 0, 150); // 3 units in one step: three enemies in its path
        var logs = new List<ContactLog>();
        for (int i = 0; i < 3; i++)
        {
            var e = Make($"enemy{i}");
            e.Transform.Position = new Vector3(0, 0, 2.5f - i * 0.8f); // created far to near: order comes from distance
            e.AddComponent<SphereCollider>(s => { s.Radius = 0.2f; s.IsTrigger = true; });
            logs.Add(e.AddComponent<ContactLog>());
        }
        var arrowLog = body.GetComponent<ContactLog>()!;
        arrowLog.DeactivateAfter = 2;

        Step(1, Fixed);
        Assert.Equal(new[] { "trigger enemy2", "trigger enemy1" }, arrowLog.Entries);
        Assert.Single(logs[2].Entries);
        Assert.Single(logs[1].Entries);
        Assert.Empty(logs[0].Entries);
    }
}

/// <summary>Writes down the contacts its object hears of.</summary>
public sealed class ContactLog : Component, IContactHandler
{
    public List<string> Entries = new();
    /// <summary>Deactivates its object after this many contacts (0: never), as an arrow returned to its pool.</summary>
    public int DeactivateAfter;

    public void OnContact(Collision collision) => Note($"contact {collision.SceneObject.Name}");

    public void OnTriggerContact(Collision contact) => Note($"trigger {contact.SceneObject.Name}");

    private void Note(string entry)
    {
        Entries.Add(entry);
        if (DeactivateAfter > 0 && Entries.Count == DeactivateAfter) SceneObject.SetActive(false);
    }
}
