/*
 * Assembles the archer mini-game once, as an inactive object, and gives it to a MiniGameLauncher
 * that copies it for each play. Build makes the templates first, then the game that refers to
 * them, then the fade and the launcher. BuildArcherGame lays everything out in the range's local
 * space and finishes by wiring the parts into MiniGameArcherManager. Parts reach each other
 * through these assigned fields, so a new part has to be both created and assigned here.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.Ambiance;

namespace Lanehold.Game.MiniGames;

/// <summary>
/// The mini-games' part of the game scene: the archer game (kept inactive and copied for every play), the
/// launcher with its fade, and the reward window. The archer range stands behind the tower, turned away from
/// the lane, so the lane never shows behind it.
/// </summary>
public static class MiniGameSceneBuilder
{
    /// <summary>
    /// With the half turn applied to the root, local +z runs towards world -z: the spot 16 units
    /// down the range lies at world z = -70 - 16 = -86.
    /// </summary>
    public static readonly Vector3 RangePosition = new(0f, 0f, -70f);

    public static MiniGameLauncher Build(MinigameArcherData data, SceneryPalette palette, Transform ui, Transform managers)
    {
        // Comes first because the templates and the field below take their layers from
        // MiniGameLayers.
        MiniGameLayers.Register();
        var hitFx = ArcherTemplates.HitFx();
        var arrow = ArcherTemplates.Arrow();
        // Needs hitFx already built, since the target stores the reference.
        var enemy = ArcherTemplates.Enemy(hitFx);
        var archer = BuildArcherGame(data, palette, arrow, enemy);

        var (fadeRoot, fadeCanvas, _) = UiKit.Window("MiniGameFade", sortOrder: 40, ui);
        // Starts fully transparent; the launcher's DoFade raises the alpha to 1, swaps the scene
        // behind it and brings it back to 0.
        var fade = UiKit.Fill("Fade", fadeRoot.Transform, Theme.NightDeep.WithAlpha(0f));
        // Keeps the full-screen image from catching touches meant for what lies under it.
        fade.RaycastTarget = false;
        return new SceneObject("MiniGameLauncher", managers).AddComponent<MiniGameLauncher>(l =>
        {
            // StartMiniGame throws without this template, whereas a missing fade image merely
            // makes DoFade swap at once.
            l.ArcherMiniGame = archer;
            l._transitionImage = fade;
            l._canvas = fadeCanvas;
        });
    }

    private static MiniGameArcherManager BuildArcherGame(MinigameArcherData data, SceneryPalette palette, MiniGameArrow arrow, MiniGameEnemy enemy)
    {
        var t = data.Tuning;
        // Inactive from the start, so the template itself doesn't play; StartMiniGame activates
        // the copy it makes.
        var root = new SceneObject("ArcherMiniGame", active: false);
        // Position and turn are set before anything converts local points to world ones, as the
        // camera's LookAt below does.
        root.Transform.Position = RangePosition;
        root.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        var r = root.Transform;

        var decor = ArcherRangeDecor.Build(r, t, palette);
        // Left empty here: LoadMiniGame passes it to CreateLevel as the parent of the level's
        // targets.
        var level = new SceneObject("Level", r).Transform;

        // The archer and the bow: the bow's pivot turns to the marker; arrows start at its nock.
        var archerFigure = new SceneObject("Archer", r);
        // Stands left of and behind the centre line, which leaves the bow's pivot at x = 0 in line
        // with the range.
        archerFigure.Transform.LocalPosition = new Vector3(-0.55f, 0, -0.4f);
        archerFigure.AddComponent<MiniGameArcherUnit>();
        Primitives.Create("Body", PrimitiveShape.Capsule, new Vector3(0, 0.8f, 0), new Vector3(0.8f, 1.4f, 0.8f), Color.FromHex("#3C6FD1"), archerFigure.Transform);
        Primitives.Create("Head", PrimitiveShape.Sphere, new Vector3(0, 1.75f, 0), new Vector3(0.5f), Color.FromHex("#F1C9A0"), archerFigure.Transform);
        Primitives.Create("Hood", PrimitiveShape.Cone, new Vector3(0, 2.05f, 0), new Vector3(0.55f, 0.45f, 0.55f), Color.FromHex("#2E8A3A"), archerFigure.Transform);
        var pivot = new SceneObject("BowPivot", r).Transform;
        pivot.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var wood = Color.FromHex("#7A4E2A");
        // The opposite 12 degree tilts bend both limb ends back towards the string, giving the bow
        // its curve.
        Primitives.Create("BowUpper", PrimitiveShape.Cube, new Vector3(0, 0.45f, 0.1f), new Vector3(0.07f, 0.8f, 0.07f), wood, pivot, new Vector3(-12f, 0, 0));
        Primitives.Create("BowLower", PrimitiveShape.Cube, new Vector3(0, -0.45f, 0.1f), new Vector3(0.07f, 0.8f, 0.07f), wood, pivot, new Vector3(12f, 0, 0));
        Primitives.Create("Grip", PrimitiveShape.Cube, new Vector3(0, 0, 0.16f), new Vector3(0.1f, 0.2f, 0.1f), Color.FromHex("#3B2614"), pivot);
        Primitives.Create("String", PrimitiveShape.Cube, new Vector3(0, 0, -0.05f), new Vector3(0.015f, 1.6f, 0.015f), Color.FromHex("#EDE6D6"), pivot);
        var nock = new SceneObject("Nock", pivot).Transform;
        // A child of the pivot, so the arrows' starting point swings with the bow; unturned, it
        // sits 0.3 in front at height 1.5.
        nock.LocalPosition = new Vector3(0, 0, 0.3f);
        var shooter = pivot.SceneObject.AddComponent<MiniGameArrowShooter>(s =>
        {
            s.Parent = nock;
            s.Arrow = arrow;
            s._spawnBounds = t.SpawnBounds;
            s._spawnBoundsDepth = t.SpawnBoundsDepth;
        });

        // The aim marker: a red and white ring on the field, a smaller one halfway.
        var marker = new SceneObject("AimMarker", r).Transform;
        // Height 0.03 keeps the rings above the field at 0 and the dirt strip at 0.01; z = 16 is
        // the middle of the strip.
        marker.LocalPosition = new Vector3(0, 0.03f, 16f);
        Primitives.Create("Outer", PrimitiveShape.Torus, Vector3.Zero, new Vector3(2.2f, 1f, 2.2f), Color.FromHex("#FFFFFF"), marker);
        Primitives.Create("Inner", PrimitiveShape.Torus, Vector3.Zero, new Vector3(1.2f, 1f, 1.2f), MiniGameUi.Target, marker);
        Primitives.Create("Dot", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.35f, 0.02f, 0.35f), MiniGameUi.Target, marker);
        var half = new SceneObject("AimMarkerHalf", r).Transform;
        // The lift is on the ring, not its holder, so the holder can be placed at ground level and
        // the ring still clears the strip.
        Primitives.Create("Ring", PrimitiveShape.Torus, new Vector3(0, 0.03f, 0), new Vector3(0.8f, 1f, 0.8f), Color.White.WithAlpha(0.7f), half);
        var line = new SceneObject("AimLine", r).AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.09f;
            l.Color = Color.White.WithAlpha(0.85f);
            // The line's points have to be given in world coordinates, even though its object is a
            // child of the turned range.
            l.UseWorldSpace = true;
        });

        // The views: behind and above the archer; the shot view rides the centre arrow.
        var view = new SceneObject("MiniGameView", r);
        view.Transform.LocalPosition = new Vector3(1.2f, 4.6f, -7.5f);
        // LookAt takes a world point, so the local one is converted first: (0, 0, 15) becomes (0,
        // 0, -85).
        view.Transform.LookAt(r.TransformPoint(new Vector3(0, 0, 15f)));
        var mainView = view.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 40;
            // The middle of the curve serves as the starting field of view.
            v.FieldOfView = t.FovVerticalCurve.Evaluate(0.5f);
        });
        var shotView = new SceneObject("ShotView", r).AddComponent<VirtualCamera>(v =>
        {
            // Set above the main view's 40 so that the shot view ranks ahead of it.
            v.Priority = 60;
            v.FieldOfView = 50f;
        });

        var hud = ArcherHudBuilder.Build(r, data.GaugeTuning);
        // Added last, once the parts it refers to exist. The arrow given here is the same template
        // the shooter holds, so both have to change together.
        return root.AddComponent<MiniGameArcherManager>(m =>
        {
            // The base class reads its levels from this field, and SetLevel throws if it is null.
            m._miniGameData = data;
            m._tuning = t;
            m._decorParent = decor;
            m._levelParent = level;
            m._virtualCamera = mainView;
            m._virtualCameraShoot = shotView;
            m._arrowShooter = shooter;
            m._aimLocator = pivot;
            m._quadAim = marker;
            m._quadAim2 = half;
            m._aimLine = line;
            m._arrowTemplate = arrow;
            m._enemyTemplate = enemy;
            m._fillWidget = hud.Completion;
            m._startText = hud.StartBanner;
            m._lastShotTxt = hud.LastShotBanner;
            m._arrowsRemaining = hud.ShotsPanel;
            m._arrowsRemainingTxt = hud.ShotsText;
            m._tutoJoystick = hud.DragHint;
            m._gauge = hud.Gauge;
            m._gaugeParent = hud.GaugeHolder;
            m._targetGauge = hud.GaugeTarget;
        });
    }
}
