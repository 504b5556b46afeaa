/*
 * Builds a fixed test scene entirely in code, run as the scene factory when DebugScenes loads it
 * in place of the game. Build sets up the camera and fog, places coloured solids through Shape,
 * adds the effects, sprites and label, and ends by calling RenderCheckUi.Build for the canvases
 * and the preview camera. DebugSpinner supplies the scripted motion, each instance moving its own
 * object. Runtime.Current must be set before Build runs, because the fog is written to its render
 * settings.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Desktop.Debugging;

/// <summary>
/// Every kind of thing the renderer draws, placed so a screenshot shows whether it is right: a red cube at
/// +x (must appear on the right), a blue sphere at −x, each primitive shape in a row, fog, particles, a
/// trail, a line, a sprite and a 3-D label.
/// </summary>
public static class RenderCheckScene
{
    /// <summary>
    /// The environment variable has to match this exactly, including case. DebugScenes also uses it
    /// as a case label, so it must stay a constant.
    /// </summary>
    public const string Name = "render-check";

    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Lanehold.Engine.Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 11, -9);
        // From (0, 11, -9) this direction meets y = 0 at (0, 0, 6), just behind the row of shapes
        // at z = 5.
        cameraObject.Transform.Forward = Vector3.Normalize(new Vector3(0, -11, 15));
        cameraObject.AddComponent<Lanehold.Engine.Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.BackgroundColor = new Color(0.55f, 0.75f, 0.92f);
        });
        cameraObject.AddComponent<DebugSpinner>(s => s.Mode = DebugSpinner.Motion.None);

        var env = Runtime.Current!.Cameras.RenderSettings;
        env.Fog = true;
        env.FogMode = FogMode.Linear;
        // Same colour as the camera background, so distant objects fade into the sky; change both
        // together. The far cubes stand roughly 25 to 49 units from the camera, which runs from
        // light fog to beyond the end distance.
        env.FogColor = new Color(0.55f, 0.75f, 0.92f);
        env.FogStartDistance = 18f;
        env.FogEndDistance = 45f;

        Shape("Ground", PrimitiveShape.Plane, new Vector3(0, 0, 10), new Vector3(9, 1, 30), new Color(0.42f, 0.62f, 0.35f));
        Shape("Lane", PrimitiveShape.Cube, new Vector3(0, 0.02f, 10), new Vector3(4, 0.04f, 30), new Color(0.78f, 0.7f, 0.52f));
        Shape("Right cube", PrimitiveShape.Cube, new Vector3(2.2f, 0.6f, 1), new Vector3(1.2f), new Color(0.9f, 0.2f, 0.2f));
        Shape("Left sphere", PrimitiveShape.Sphere, new Vector3(-2.2f, 0.6f, 1), new Vector3(1.2f), new Color(0.2f, 0.4f, 0.95f));

        var shapes = new[] { PrimitiveShape.Cylinder, PrimitiveShape.Cone, PrimitiveShape.Capsule, PrimitiveShape.Torus, PrimitiveShape.Pyramid, PrimitiveShape.Diamond };
        for (int i = 0; i < shapes.Length; i++)
        {
            // Six shapes 1.5 apart run from -3.75 to 3.75, centred on x = 0; another entry in the
            // array needs a new start value to stay centred.
            float x = -3.75f + i * 1.5f;
            var o = Shape(shapes[i].ToString(), shapes[i], new Vector3(x, 0.6f, 5), new Vector3(1f), Color.FromHex("#F2B33D"));
            if (shapes[i] == PrimitiveShape.Torus) o.Transform.EulerAngles = new Vector3(60, 0, 0);
        }
        var ghost = Shape("Glass", PrimitiveShape.Cube, new Vector3(0, 1, 8), new Vector3(2, 2, 0.3f), new Color(1, 1, 1, 0.35f));
        ghost.AddComponent<DebugSpinner>();
        for (int i = 0; i < 6; i++)
            Shape($"Far {i}", PrimitiveShape.Cube, new Vector3((i % 2 == 0 ? -2 : 2), 0.75f, 14 + i * 5), new Vector3(1.5f), new Color(0.6f, 0.3f, 0.7f));

        var fx = new SceneObject("Sparks");
        fx.Transform.Position = new Vector3(2.2f, 1.4f, 1);
        fx.AddComponent<ParticleEffect>(p =>
        {
            p.Looping = true;
            // With lifetimes of 0.6 to 1.0 seconds, 40 sparks a second keep roughly 24 to 40 alive
            // at once.
            p.RateOverTime = 40;
            p.StartColor = new Color(1f, 0.85f, 0.2f);
            p.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
            p.StartSizeMin = 0.15f;
            p.StartSizeMax = 0.35f;
            p.StartLifetimeMin = 0.6f;
            p.StartLifetimeMax = 1.0f;
            p.GravityModifier = 0.3f;
        });

        var comet = new SceneObject("Comet");
        // This becomes the centre of the comet's path: DebugSpinner reads it in OnStart, so it has
        // to be in place before then.
        comet.Transform.Position = new Vector3(0, 2.5f, 3);
        comet.AddComponent<DebugSpinner>(s => s.Mode = DebugSpinner.Motion.Circle);
        comet.AddComponent<TrailRenderer>(t =>
        {
            // A lap takes about 2.1 seconds (a full turn at 3 radians a second), so the trail
            // covers a little over a third of it.
            t.Lifetime = 0.8f;
            t.StartWidth = 0.35f;
            t.StartColor = new Color(0.3f, 1f, 0.9f);
            t.EndColor = new Color(0.3f, 1f, 0.9f, 0f);
        });

        var line = new SceneObject("Line");
        line.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.08f;
            l.Color = Color.White;
            l.SetPoints(new[] { new Vector3(-4, 0.1f, 0), new Vector3(4, 0.1f, 0) });
        });

        var sprite = new SceneObject("Sprite");
        sprite.Transform.Position = new Vector3(-2.2f, 2.2f, 1);
        sprite.AddComponent<SpriteRenderer>(s => { s.Color = new Color(1, 1, 1, 0.8f); s.Size = new Vector2(1.2f, 0.4f); });

        var coin = new SceneObject("Coin sprite");
        coin.Transform.Position = new Vector3(-2.2f, 3.0f, 1);
        coin.AddComponent<SpriteRenderer>(s => { s.SpriteName = "Coin_Icon_Shadow"; s.Size = new Vector2(0.8f, 0.8f); });

        var label = new SceneObject("Label");
        label.Transform.Position = new Vector3(2.2f, 3.2f, 1);
        label.AddComponent<TextLabel3D>(t => { t.Text = "<b>+25</b> <sprite=\"Coin_Icon_Shadow\" name=\"Coin_Icon_Shadow\">"; t.FontSize = 6; });

        RenderCheckUi.Build();
    }

    /// <summary>
    /// Gives each object a material of its own, so recolouring one leaves the others alone. The
    /// object is returned for callers that go on to tilt it or attach a spinner.
    /// </summary>
    private static SceneObject Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.SharedMaterial = new Lanehold.Engine.Material(name, color: color);
        });
        return o;
    }
}

/// <summary>Keeps things moving in the debug scene so trails and blending can be seen.</summary>
public sealed class DebugSpinner : Component
{
    public enum Motion { None, Spin, Circle }
    public Motion Mode = Motion.Spin;
    private Vector3 _origin;
    private float _t;

    protected override void OnStart() => _origin = Transform.Position;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        // Both modes derive an absolute value from the total time, so the speed does not depend on
        // the frame rate: after 2 seconds Spin stands at 90 degrees. Spin replaces all three
        // angles, so an earlier tilt is lost. Circle traces an ellipse, 2 units along x and 1.2
        // along z.
        if (Mode == Motion.Spin) Transform.EulerAngles = new Vector3(0, _t * 45f, 0);
        else if (Mode == Motion.Circle) Transform.Position = _origin + new Vector3(MathF.Cos(_t * 3f) * 2f, 0, MathF.Sin(_t * 3f) * 1.2f);
    }
}
