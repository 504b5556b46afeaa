/*
 * Shows one stat on three labels that the pop-up drives: Init names the row, then SetStatData or
 * SetMaxed writes the value each time the level is drawn. Format rounds the numbers, so 12.346
 * reads 12.35 and 3 reads 3.
 */
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Screens.Deck;

/// <summary>One stat line of the unit pop-up: the stat's name, its value, and what the next upgrade adds.</summary>
public sealed class UnitStatsUpgradeUI : Component
{
    public Label? _statDisplayNameTxt;
    public Label? _valueCurrentTxt;
    public Label? _statIncreaseTxt;

    public string ValueText => _valueCurrentTxt?.Text ?? "";
    public string IncreaseText => _statIncreaseTxt?.Text ?? "";

    public void Init(string statName)
    {
        if (_statDisplayNameTxt != null) _statDisplayNameTxt.Text = statName;
    }

    public void SetStatData(float valueCurrent, float valueIncrease, bool isDifferent)
    {
        // Both labels are needed; with one missing the row is left as it was.
        if (_valueCurrentTxt == null || _statIncreaseTxt == null) return;
        Punch(_valueCurrentTxt.Transform);
        Punch(_statIncreaseTxt.Transform);
        // An earlier SetMaxed may have hidden the label.
        _statIncreaseTxt.SceneObject.SetActive(true);
        _valueCurrentTxt.Text = Format(valueCurrent);
        _statIncreaseTxt.Text = isDifferent ? "+" + Format(valueIncrease) : "";
    }

    public void SetMaxed(float value)
    {
        _statIncreaseTxt?.SceneObject.SetActive(false);
        if (_valueCurrentTxt != null) _valueCurrentTxt.Text = Format(value);
    }

    private static void Punch(Transform t)
    {
        // Without the kill and reset, a punch started during another would begin from a distorted
        // scale.
        Tweens.Kill(t);
        t.LocalScale = Vector3.One;
        t.PunchScale(new Vector3(0.1f), 0.2f, 0, 1f).SetTarget(t);
    }

    /// <summary>Stats read with at most two decimals, without trailing zeros.</summary>
    public static string Format(float value) => MathF.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
