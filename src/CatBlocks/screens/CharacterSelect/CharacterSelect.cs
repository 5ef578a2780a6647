/*
 * Keeps the character panel in step with the profile: the centred card, the locks and ticks, and
 * whether selecting or buying is offered. Show starts from the profile's current skin, after which
 * the pager's PageChanged event moves _lastPageIdx, and both buttons act on the page it names.
 * Swiping changes only the card scales and the buttons; the locks and ticks are redrawn by
 * refreshCards on showing, selecting and buying. The profile service, the buttons and the
 * description label must be in place before Show is called.
 */
using System.Globalization;
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Services;

namespace CatBlocks.Screens;

/// <summary>
/// The sliding character panel of the home screen: one card per skin on a page-snapping strip; the
/// player selects an owned skin or buys a locked one with gold. Selecting or buying ends a trial.
/// </summary>
public sealed class CharacterSelect : Component
{
    public const int SkinCount = 6;
    public const float SlideSeconds = 0.4f;
    public const float PageScale = 0.9f;
    public const float OtherScale = 0.55f;
    public const float ScaleSeconds = 0.5f;

    /// <summary>The panel's y (anchored to the bottom of its parent) when shown and when hidden.</summary>
    public float ShownY;

    public float HiddenY = -1000f;

    public XButton? CloseBt;
    public XButton? SelectBt;
    public XButton? BuyBt;
    public SnapPager? SnapScroll;
    public CharacterPanel[] Items = [];
    public XText? Desc;

    /// <summary>
    /// The centred page. The same number serves as skin id and as index into Items and
    /// PriceCharacters, so the three must keep one order.
    /// </summary>
    private int _lastPageIdx;

    /// <summary>Raised with the skin after it became the current skin (selected or bought).</summary>
    public event Action<int>? OnSelectCharacter;

    /// <summary>The skin in the middle of the strip.</summary>
    public int Page => _lastPageIdx;

    /// <summary>The skin's name as the reward types and the analytics know it; empty for the default skin.</summary>
    public static string SkinName(int skin) => skin is > 0 and < SkinCount ? ((C.GameplayConfig.RewardType)(skin + 4)).ToString() : string.Empty;

    public void Show()
    {
        Transform.DOAnchorPosY(ShownY, SlideSeconds).SetEase(Ease.InOutBack);
        var profile = G.ProfileService!;
        // Set before the jump, so a PageChanged raised for this same page is ignored by
        // changeCharacter.
        _lastPageIdx = profile.CurrentCharacterSkin;
        SnapScroll?.JumpToPage(_lastPageIdx);
        // Scales are set at once rather than tweened, which clears whatever page the last visit
        // ended on.
        for (var i = 0; i < Items.Length; i++)
            Items[i].Transform.LocalScale = new Vector2(i == _lastPageIdx ? PageScale : OtherScale);
        refreshCards();
        updateUI();
    }

    public void Hide() => Transform.DOAnchorPosY(HiddenY, SlideSeconds).SetEase(Ease.InOutBack);

    protected override void Start()
    {
        CloseBt!.OnClicked += _ => Hide();
        SelectBt!.OnClicked += _ => selectCharacter();
        BuyBt!.OnClicked += _ => buyCharacter();
        if (SnapScroll != null)
            SnapScroll.PageChanged += changeCharacter;
    }

    private void changeCharacter(int next)
    {
        if (next == _lastPageIdx)
            return;
        // Shrinks the old card, so it has to run before _lastPageIdx is overwritten below.
        Items[_lastPageIdx].Transform.DOScale(OtherScale, ScaleSeconds).SetEase(Ease.InOutCubic);
        Items[next].Transform.DOScale(PageScale, ScaleSeconds).SetEase(Ease.InOutCubic);
        _lastPageIdx = next;
        updateUI();
    }

    private void refreshCards()
    {
        var profile = G.ProfileService!;
        for (var i = 0; i < Items.Length; i++)
        {
            Items[i].SetState(!profile.IsCharacterUnlocked(i));
            // The tick goes to the centred page, not to the profile's skin. That holds because the
            // callers run this only when the two are equal.
            Items[i].Select(i == _lastPageIdx);
        }
    }

    private void updateUI()
    {
        var profile = G.ProfileService!;
        var page = _lastPageIdx;
        if (profile.IsCharacterUnlocked(page))
        {
            BuyBt!.GameObject.SetActive(false);
            SelectBt!.GameObject.SetActive(true);
            // While a trial is running no skin counts as selected, so the button stays enabled and
            // pressing it ends the trial through selectCharacter.
            var isCurrent = page == profile.CurrentCharacterSkin && profile.CharacterSkinTrial <= 0;
            SelectBt.Text = TextHelper.GetTextByKey(isCurrent ? "character.selected.button" : "character.select.button");
            SelectBt.Enable = !isCurrent;
        }
        else
        {
            BuyBt!.GameObject.SetActive(true);
            SelectBt!.GameObject.SetActive(false);
        }

        Desc!.Value = page == 0 ? string.Empty : description(page);
        BuyBt.Text = C.GameplayConfig.PriceCharacters[page].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reward types for skins start four above the skin id, so skin 1 looks up type 5. A type
    /// without a description gives an empty text.
    /// </summary>
    private static string description(int skin) =>
        C.GameplayConfig.RewardDescriptions.TryGetValue((C.GameplayConfig.RewardType)(skin + 4), out var key) ? TextHelper.GetTextByKey(key) : string.Empty;

    private void selectCharacter()
    {
        var profile = G.ProfileService!;
        var page = _lastPageIdx;
        if (!profile.IsCharacterUnlocked(page))
            return;
        profile.SetCurrentChacracterSkin(page);
        profile.SetChacracterSkinTrial(0);
        refreshCards();
        updateUI();
        // Raised last, so listeners find the profile and the panel already updated.
        OnSelectCharacter?.Invoke(page);
    }

    private void buyCharacter()
    {
        var profile = G.ProfileService!;
        var page = _lastPageIdx;
        if (profile.IsCharacterUnlocked(page))
            return;
        var price = C.GameplayConfig.PriceCharacters[page];
        if (profile.Gold < price)
        {
            // With too little gold the shop opens and the purchase stops: nothing is spent or
            // unlocked, and the player has to press buy again.
            SceneManager.View(C.Scenes.Shop, false, true, null);
            return;
        }

        profile.ConsumeGold(price);
        TrackingManager.TrackResourceSpend(SkinName(page), price, 0);
        // Has to come before selectCharacter, which returns early for a locked skin.
        profile.UnlockCharacter(page);
        profile.SetCurrentChacracterSkin(page);
        refreshCards();
        // Finishes as a normal selection, which ends the trial, swaps the buttons and raises
        // OnSelectCharacter.
        selectCharacter();
    }
}
