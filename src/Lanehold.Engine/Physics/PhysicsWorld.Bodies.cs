/*
 * Moves the rigid bodies by one fixed step and tells both sides about the contacts met on the way.
 * FixedStep walks a snapshot of the registered bodies; StepBody applies force, gravity and spin,
 * sweeps a ray along the displacement, places the body, then dispatches to handlers. _stepBodies
 * and _sweepHits are buffers reused between calls, so a step must not be started from within a
 * contact handler.
 */
using System.Numerics;

namespace Lanehold.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _bodies = new(32);
    private readonly List<RaycastHit> _sweepHits = new(16);
    private Rigidbody[] _stepBodies = new Rigidbody[32];

    /// <summary>Bodies currently in the world.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    internal void Register(Rigidbody b) => Registry.Add(_bodies, b);
    internal void Unregister(Rigidbody b) => Registry.Remove(_bodies, b);

    /// <summary>One fixed step: every live, non-kinematic body moves and reports its contacts.</summary>
    internal void FixedStep(float fixedDeltaTime)
    {
        // The negated test also turns away NaN.
        if (!(fixedDeltaTime > 0)) return;
        // Contact handlers may enable or disable bodies: walk a copy of the list.
        int count = _bodies.Count;
        if (_stepBodies.Length < count) _stepBodies = new Rigidbody[Math.Max(count, _stepBodies.Length * 2)];
        _bodies.CopyTo(_stepBodies);
        // A body first added by a handler waits for the next step, and one disabled earlier in the
        // loop is skipped by the check below.
        for (int i = 0; i < count; i++)
        {
            var body = _stepBodies[i];
            if (body.IsActiveAndEnabled && !body.IsKinematic) StepBody(body, fixedDeltaTime);
        }
        // Drops the references so the reused array does not keep destroyed bodies alive.
        Array.Clear(_stepBodies, 0, count);
    }

    private void StepBody(Rigidbody body, float dt)
    {
        // A force of 10 on mass 2 over 0.02 s adds 0.1 to the velocity; taking the force also
        // resets the sum.
        var velocity = body.Velocity + body.TakePendingForce() * (dt / body.Mass);
        if (body.UseGravity) velocity += Gravity * dt;

        var t = body.Transform;
        if (body.AngularVelocity.LengthSquared() > 0)
        {
            var w = body.AngularVelocity;
            float angle = w.Length() * dt;
            // Multiplying on the left turns about the world axis, and normalizing keeps rounding
            // errors from building up. A solid hit later does not undo this turn.
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / w.Length(), angle) * t.Rotation);
        }

        var displacement = velocity * dt;
        float length = displacement.Length();
        var own = FirstLiveCollider(body.SceneObject);
        if (own == null || length <= 0)
        {
            body.Velocity = velocity;
            if (length > 0) t.Position += displacement;
            return;
        }

        var ray = new Ray(own.WorldCenter, displacement);
        _sweepHits.Clear();
        CollectHits(ray, _sweepHits, length, body.CollisionMask, withTriggers: true, ignoreBody: t);

        int solid = -1;
        // A trigger body is not stopped; otherwise the first solid hit in distance order ends the
        // path. With a trigger at 0.05, a solid at 0.15 and a trigger at 0.18, last is 1 and the
        // third is not reported.
        if (!own.IsTrigger)
            for (int i = 0; i < _sweepHits.Count && solid < 0; i++)
                if (!_sweepHits[i].Collider.IsTrigger) solid = i;
        bool stopped = solid >= 0;
        int last = stopped ? solid : _sweepHits.Count - 1;
        float travelled = stopped ? _sweepHits[solid].Distance : length;

        // The body's state is final before handlers run, so what a handler sets (kinematic, a new velocity) wins.
        t.Position += ray.Direction * travelled;
        body.Velocity = stopped ? Vector3.Zero : velocity;
        if (stopped) body.AngularVelocity = Vector3.Zero;

        for (int i = 0; i <= last; i++)
        {
            var hit = _sweepHits[i];
            // Checked per hit, since a handler told of an earlier contact may have disabled either
            // collider.
            if (!hit.Collider.IsActiveAndEnabled || !own.IsActiveAndEnabled) continue;
            bool trigger = own.IsTrigger || hit.Collider.IsTrigger;
            var toBody = new Collision(hit.Collider, null, hit.Point, hit.Normal, trigger);
            var toOther = new Collision(own, body, hit.Point, -hit.Normal, trigger);
            Dispatch(body.SceneObject, toBody);
            Dispatch(hit.SceneObject, toOther);
        }
        _sweepHits.Clear();
    }

    private static Collider? FirstLiveCollider(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.IsActiveAndEnabled) return c;
        return null;
    }

    private static void Dispatch(SceneObject target, in Collision contact)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IContactHandler handler || !comps[i].IsActiveAndEnabled) continue;
            if (contact.IsTrigger) handler.OnTriggerContact(contact);
            else handler.OnContact(contact);
        }
    }
}
