using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Screens.Deck;

/// <summary>One of the four upgrade pips of a card: its fill pops in when the step is reached.</summary>
public sealed class UnitUpgradeStepUI : Component
{
    public Image? _upgradeStepFill;
    private bool _validated;

    public bool IsValidated => _validated;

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
