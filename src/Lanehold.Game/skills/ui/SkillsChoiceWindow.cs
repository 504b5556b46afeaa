using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Publishing.Ads;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Skills;

/// <summary>
/// The offer of three skill cards. The game is paused while it is up, so every animation runs on real time.
/// Tapping a card chooses it at once; in a level-up offer a rewarded video grants all three. From the moment
/// it reports itself opened its cards can be tapped.
/// </summary>
public sealed class SkillsChoiceWindow : WindowImpl
{
    public const int CardCount = 3;
    public const float FadeInDuration = 0.3f;
    public const float ScaleInDuration = 0.35f;
    public const float TakeAllDelay = 0.2f;
    public const float OpenedAfter = 0.5f;
    public const float CardFlipDuration = 0.65f;
    public const float CloseDuration = 0.2f;

    /// <summary>Shown and animated but never enabled: a tap on a card chooses it.</summary>
    public ButtonUI? _chooseButton;
    public ButtonUI? _takeAllRvButton;
    public SkillCardHolderUI[] _skillCardHolders = [];
    public RectTransform? _levelUpTxtHolder;
    public RectTransform? _chooseTxtHolder;
    public Image? _backgroundPanel;
    public float _backgroundPanelTransparencyTarget = 0.8f;

    private bool _hasCardSelected;
    private SkillCard? _cardSelectedCurrent;
    private bool _levelUp;
    private Action? _onRvTakeAllSuccessClosed;
    private Action? _windowOpened;
    private Action? _windowClosed;

    public IReadOnlyList<SkillCardHolderUI> Holders => _skillCardHolders;
    public bool HasCardSelected => _hasCardSelected;
    public SkillCard? CardSelectedCurrent => _cardSelectedCurrent;
    public bool IsLevelUpOffer => _levelUp;
    public ButtonUI TakeAllButton => _takeAllRvButton ?? throw new InvalidOperationException("The skill-choice window has no take-all button.");
    public ButtonUI ChooseButton => _chooseButton ?? throw new InvalidOperationException("The skill-choice window has no choose button.");
    private Image Panel => _backgroundPanel ?? throw new InvalidOperationException("The skill-choice window has no background panel.");

    public override void Init()
    {
        base.Init();
        if (Panel.Color.A > 0f) _backgroundPanelTransparencyTarget = Panel.Color.A;
        ChooseButton.RemoveListeners();
        ChooseButton.Init(OnChooseButton);
        TakeAllButton.RemoveListeners();
        TakeAllButton.Init(OnTakeAllRvButton);
        for (int i = 0; i < _skillCardHolders.Length; i++) _skillCardHolders[i].Init(OnCardSelected);
        Panel.Color = Panel.Color.WithAlpha(0f);
        ChooseButton.Transform.LocalScale = Vector3.Zero;
        TakeAllButton.Transform.LocalScale = Vector3.Zero;
        if (_chooseTxtHolder != null) _chooseTxtHolder.Transform.LocalScale = Vector3.Zero;
        if (_levelUpTxtHolder != null) _levelUpTxtHolder.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Draws the offer: the level-up banner and the take-all button only for a level-up. Empty slots hide their holder.</summary>
    public void Setup(bool levelUp)
    {
        _levelUp = levelUp;
        _levelUpTxtHolder?.SceneObject.SetActive(levelUp);
        TakeAllButton.SceneObject.SetActive(levelUp);
        var cards = GameGraph.SkillsManager.GetRandomSkillCards(CardCount);
        _hasCardSelected = false;
        _cardSelectedCurrent = null;
        ChooseButton.EnableButton(false);
        for (int i = 0; i < _skillCardHolders.Length; i++)
        {
            var holder = _skillCardHolders[i];
            holder.SetSelected(false);
            holder.SetupCard(i < cards.Length ? cards[i] : null);
        }
    }

    /// <summary>A tap on a card chooses it at once.</summary>
    public void OnCardSelected(SkillCard card)
    {
        _cardSelectedCurrent = card;
        _hasCardSelected = true;
        OnChooseButton();
    }

    public void OnChooseButton()
    {
        if (_cardSelectedCurrent == null || VisibilityStatus != WindowVisibilityStatus.Opened) return;
        GameGraph.SkillsManager.ChooseSkillCard(_cardSelectedCurrent);
        Close();
    }

    /// <summary>
    /// Chooses the card of one holder as a tap on it would (the auto-player's door). Empty holders are never
    /// chosen; nothing happens before the window is opened.
    /// </summary>
    public bool ChooseCard(int holderIndex)
    {
        if (VisibilityStatus != WindowVisibilityStatus.Opened) return false;
        if ((uint)holderIndex >= (uint)_skillCardHolders.Length || _skillCardHolders[holderIndex].Card == null) return false;
        _skillCardHolders[holderIndex].OnSelectButton();
        return true;
    }

    /// <summary>A tap on a holder picked uniformly among those that show a card.</summary>
    public void SelectRandomCard()
    {
        int shown = 0;
        for (int i = 0; i < _skillCardHolders.Length; i++) if (_skillCardHolders[i].Card != null) shown++;
        if (shown == 0) return;
        int pick = Rng.Range(0, shown);
        for (int i = 0; i < _skillCardHolders.Length; i++)
        {
            if (_skillCardHolders[i].Card == null) continue;
            if (pick-- == 0)
            {
                ChooseCard(i);
                return;
            }
        }
    }

    public void OnTakeAllRvButton()
    {
        if (!_levelUp || VisibilityStatus != WindowVisibilityStatus.Opened) return;
        _onRvTakeAllSuccessClosed ??= OnRvTakeAllSuccessClosed;
        GameGraph.AdsManagerBridge.ShowRewardedVideo(_onRvTakeAllSuccessClosed, AdPlacement.TakeAllSkillCards);
    }

    /// <summary>The video was watched: every card on display is chosen, in slot order.</summary>
    public void OnRvTakeAllSuccessClosed()
    {
        if (VisibilityStatus != WindowVisibilityStatus.Opened) return;
        var skills = GameGraph.SkillsManager;
        for (int i = 0; i < _skillCardHolders.Length; i++)
        {
            var card = _skillCardHolders[i].Card;
            if (card != null) skills.ChooseSkillCard(card);
        }
        Close();
    }

    protected override void OpenInternal()
    {
        Tweens.Kill(SceneObject);
        _windowOpened ??= WindowOpened;
        var sequence = Tweens.Sequence();
        sequence.Append(Panel.FadeTo(_backgroundPanelTransparencyTarget, FadeInDuration));
        sequence.Join(ChooseButton.Transform.ScaleTo(1f, ScaleInDuration).SetEase(Ease.OutBack));
        if (_chooseTxtHolder != null) sequence.Join(_chooseTxtHolder.Transform.ScaleTo(1f, ScaleInDuration).SetEase(Ease.OutBack));
        if (_levelUpTxtHolder != null) sequence.Join(_levelUpTxtHolder.Transform.ScaleTo(1f, ScaleInDuration).SetEase(Ease.OutBack));
        sequence.Insert(FadeInDuration + TakeAllDelay, TakeAllButton.Transform.ScaleTo(1f, ScaleInDuration).SetEase(Ease.OutBack));
        sequence.InsertCallback(OpenedAfter, _windowOpened);
        sequence.SetUpdate(true).SetTarget(SceneObject);
        for (int i = 0; i < _skillCardHolders.Length; i++)
            if (_skillCardHolders[i].Card != null) _skillCardHolders[i].DoAppearAnim(0f, CardFlipDuration);
    }

    protected override void CloseInternal()
    {
        Tweens.Kill(SceneObject);
        _windowClosed ??= WindowClosed;
        var sequence = Tweens.Sequence();
        sequence.Append(Panel.FadeTo(0f, CloseDuration));
        sequence.Join(ChooseButton.Transform.ScaleTo(0f, CloseDuration));
        sequence.Join(TakeAllButton.Transform.ScaleTo(0f, CloseDuration).SetEase(Ease.InBack));
        if (_chooseTxtHolder != null) sequence.Join(_chooseTxtHolder.Transform.ScaleTo(0f, CloseDuration));
        if (_levelUpTxtHolder != null) sequence.Join(_levelUpTxtHolder.Transform.ScaleTo(0f, CloseDuration));
        sequence.AppendCallback(_windowClosed);
        sequence.SetUpdate(true).SetTarget(SceneObject);
    }

    protected override void OnDestroyed() => Tweens.Kill(SceneObject);
}
