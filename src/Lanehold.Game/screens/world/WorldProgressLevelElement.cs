/*
 * Shows a level number and swaps two discs and the label colour to tell a passed level from one
 * still ahead. The animated route sets the same lit state, then adds a punch.
 */
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Screens.World;

/// <summary>One level marker of the world progress: its number on a dim or a lit disc.</summary>
public sealed class WorldProgressLevelElement : Component
{
    public Label? _levelTxt;
    public Image? _validatedBg;
    public Image? _unValidatedBg;

    public bool IsValidated { get; private set; }
    public string LevelText => _levelTxt?.Text ?? "";

    public void SetupContent(int level)
    {
        if (_levelTxt != null) _levelTxt.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    public void SetValidated(bool validated)
    {
        IsValidated = validated;
        if (_validatedBg != null) _validatedBg.Enabled = validated;
        if (_unValidatedBg != null) _unValidatedBg.Enabled = !validated;
        if (_levelTxt != null) _levelTxt.Color = validated ? Theme.NightDeep : Theme.White;
    }

    public void DoValidateAnim(float animTime)
    {
        SetValidated(true);
        Tweens.Kill(Transform);
        // A punch cut short can leave the scale off 1, and the next would then start from that
        // size.
        Transform.LocalScale = Vector3.One;
        Transform.PunchScale(new Vector3(0.5f), animTime, 5, 1f).SetTarget(Transform);
    }
}
