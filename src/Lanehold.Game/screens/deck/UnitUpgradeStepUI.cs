using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Screens.Deck;

/// <summary>One of the four upgrade pips of a card: its fill pops in when the step is reached.</summary>
public sealed class UnitUpgradeStepUI : Component
{
    public Image? _upgradeStepFill;
    private bool _validated;

    public bool IsValidated => _validated;

    /// <summary>The four pips in a row under <paramref name="parent"/>, the first at <paramref name="firstX"/>, each unvalidated.</summary>
    public static UnitUpgradeStepUI[] BuildPips(Transform parent, float firstX, float spacing, float size)
    {
        var steps = new UnitUpgradeStepUI[4];
        var extent = new Vector2(size, size);
        for (int i = 0; i < steps.Length; i++)
        {
            var pip = UiKit.Image("Pip", parent, UiKit.Center, new Vector2(firstX + spacing * i, 0), extent, Theme.Ink.WithAlpha(0.25f), Theme.CircleSprite);
            pip.RaycastTarget = false;
            var fill = UiKit.Image("Fill", pip.Transform, UiKit.Center, Vector2.Zero, extent, Theme.Play, Theme.CircleSprite);
            fill.RaycastTarget = false;
            var step = pip.SceneObject.AddComponent<UnitUpgradeStepUI>();
            step._upgradeStepFill = fill;
            step.SetUnvalidated();
            steps[i] = step;
        }
        return steps;
    }

    public void SetValidated(bool doAnim)
    {
        if (_upgradeStepFill == null) return;
        if (!_validated)
        {
            var t = _upgradeStepFill.Transform;
            Tweens.Kill(t);
            t.LocalScale = Vector3.Zero;
            t.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetTarget(t);
        }
        _upgradeStepFill.SceneObject.SetActive(true);
        _validated = true;
    }

    public void SetUnvalidated()
    {
        _upgradeStepFill?.SceneObject.SetActive(false);
        _validated = false;
    }

    /// <summary>Upgrade level l fills (l mod 5) pips, shown under the level number l / 5 + 1.</summary>
    public static void ShowLevel(IReadOnlyList<UnitUpgradeStepUI> steps, int level)
    {
        int filled = level % 5;
        for (int i = 0; i < steps.Count; i++)
        {
            if (i < filled) steps[i].SetValidated(false);
            else steps[i].SetUnvalidated();
        }
    }

    public static int LevelNumber(int upgradeLevel) => upgradeLevel / 5 + 1;
}
