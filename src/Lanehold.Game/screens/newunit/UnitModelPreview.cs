using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Units;

namespace Lanehold.Game.Screens.NewUnit;

/// <summary>
/// A unit's figure turning in front of its own camera, far from the lane on a layer of its own; the camera
/// draws into a texture that a raw image of a window shows.
/// </summary>
public sealed class UnitModelPreview
{
    public const int Layer = 8;

    private readonly SceneObject _stage;
    private readonly Camera _camera;
    private SceneObject? _model;
    private readonly object _spinKey = new();

    public RenderTextureRef Texture { get; }
    public SceneObject? Model => _model;

    /// <param name="stageX">Where along x the stage stands, away from the lane and from other stages.</param>
    public UnitModelPreview(string name, Transform? parent, float stageX)
    {
        Texture = new RenderTextureRef(name, 512, 512);
        _stage = new SceneObject(name + "Stage", parent) { Layer = Layer };
        _stage.Transform.Position = new Vector3(stageX, -40f, 0f);
        var cam = new SceneObject(name + "Camera", _stage.Transform) { Layer = Layer };
        cam.Transform.LocalPosition = new Vector3(0f, 0.95f, -4.6f);
        _camera = cam.AddComponent<Camera>(c =>
        {
            c.TargetTexture = Texture;
            c.CullingMask = 1 << Layer;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(0f, 0f, 0f, 0f);
            c.FieldOfView = 30f;
        });
        _camera.Enabled = false;
    }

    public bool IsShowing => _camera.Enabled;

    /// <summary>Builds the unit's figure on the stage, turned away and spinning back round, endlessly.</summary>
    public void Show(UnitData unit)
    {
        Clear();
        var model = SceneObject.Instantiate(TemplateOf(unit), _stage.Transform);
        SetLayer(model.Transform);
        var t = model.Transform;
        t.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        Tweens.Rotate(() => t.LocalRotation, q => t.LocalRotation = q, new Vector3(0, 360f, 0), 4f, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetUpdate(true).SetId(_spinKey);
        _model = model;
        _camera.Enabled = true;
    }

    // The figures are built once per kind as templates, then copied onto the stage.
    private static readonly Dictionary<UnitData, SceneObject> Templates = new();

    private static SceneObject TemplateOf(UnitData unit)
    {
        if (Templates.TryGetValue(unit, out var template) && !template.IsDestroyed) return template;
        template = SceneObject.CreateTemplate(unit.Key + "Preview");
        UnitLooks.BuildFigure(unit, template.Transform);
        Templates[unit] = template;
        return template;
    }

    public void StopSpin() => Tweens.Kill(_spinKey);

    public void Clear()
    {
        StopSpin();
        _model?.Destroy();
        _model = null;
        _camera.Enabled = false;
    }

    private static void SetLayer(Transform t)
    {
        t.SceneObject.Layer = Layer;
        foreach (var child in t.Children) SetLayer(child);
    }
}
