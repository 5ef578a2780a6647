/*
 * Shows one day of the reward calendar and bounces the gift while it can still be claimed.
 * Assigning the day's record calls RefreshData, which works out the state from the profile and
 * redraws the texts, tick, background and animation together. Init connects the button and
 * OnHidden disconnects it; a tap and SelectedItem both end in selected, which stills the gift
 * before telling the owner. The icon's rest position is shared by the start and stop steps, so the
 * gift returns to the same place however a bounce is cut short.
 */
using System.Globalization;
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

using CalendarItem = CatBlocks.Data.DailyRewardItem;
using RewardType = CatBlocks.Data.RewardType;

/// <summary>
/// One day of the daily-reward calendar: its gift and amount, "Day n" or "today", and a tick once
/// claimed. Today's gift bounces until it is tapped.
/// </summary>
public sealed class DailyRewardItem : Component
{
    public XButton Button = null!;
    public XImage IconImage = null!;
    public XText DayText = null!;
    public XText TodayText = null!;
    public XText ValueText = null!;
    public GameObject Tick = null!;
    public GameObject? GiftAnim;
    public XImage Background = null!;
    public Sprite? _normalBackgroundSprite;
    public Sprite? _lockBackgroundSprite;
    public Sprite? _todayBackgroundSprite;

    /// <summary>Runs with the cell when it is tapped.</summary>
    public Action<DailyRewardItem>? OnSelected;

    private CalendarItem? _dailyRewardItemData;
    /// <summary>
    /// True while onTapped is attached to the button. Init and OnHidden both test it, so repeated
    /// calls neither attach the handler twice nor remove it twice.
    /// </summary>
    private bool _isNeedRemoveEventListener;
    private ItemState _state;
    private Sequence animGiftAvailable;
    private Sequence animGiftJump;
    /// <summary>
    /// Holds a real position only once _iconRestTaken is true; until then stopAnimations must leave
    /// the icon where the layout put it.
    /// </summary>
    private Vector2 _iconRest;
    private bool _iconRestTaken;

    public enum ItemState
    {
        None = 0,
        Claimed = 1,
        Today = 2,
        Lock = 3,
    }

    /// <summary>The day's record; setting it redraws the cell.</summary>
    public CalendarItem? DailyRewardItemData
    {
        get => _dailyRewardItemData;
        set
        {
            _dailyRewardItemData = value;
            RefreshData();
        }
    }

    public ItemState State => _state;

    /// <summary>True while the gift bounces.</summary>
    public bool IsAnimating => animGiftAvailable.IsAlive || animGiftJump.IsAlive;

    /// <summary>Wires the tap, once however often it is called.</summary>
    public void Init()
    {
        if (_isNeedRemoveEventListener)
            return;
        Button.OnClicked += onTapped;
        _isNeedRemoveEventListener = true;
    }

    public void SelectedItem() => selected();

    public void OnHidden()
    {
        if (_isNeedRemoveEventListener)
        {
            Button.OnClicked -= onTapped;
            _isNeedRemoveEventListener = false;
        }

        stopAnimations();
    }

    public void RefreshData()
    {
        var item = _dailyRewardItemData;
        var profile = G.ProfileService;
        if (item == null || profile == null)
            return;
        var today = profile.GetDailyRewardIdToday();
        // Ids count from zero and are compared with today's id. With today at 4, cells 0 to 3 are
        // Claimed, cell 4 is Today or Claimed depending on the profile, and cells from 5 on are
        // Lock.
        _state = item.Id < today ? ItemState.Claimed
            : item.Id == today ? (profile.IsClaimDailyRewardToday() ? ItemState.Claimed : ItemState.Today)
            : ItemState.Lock;

        IconImage.ImagePath = item.IconPath;
        IconImage.SetNativeSize();
        ValueText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", item.RewardValue);
        // The amount is shown only for reward types ordered before Combo1, so the order of the
        // enum's values matters here.
        ValueText.GameObject.SetActive(item.Type < RewardType.Combo1);
        DayText.Value = TextHelper.GetTextByKey("reward.day") + string.Format(CultureInfo.InvariantCulture, " {0}", item.Id + 1);
        // The caption follows the date, not the state: today's cell still reads "today" after its
        // gift is claimed.
        DayText.GameObject.SetActive(item.Id != today);
        TodayText.GameObject.SetActive(item.Id == today);
        Tick.SetActive(_state == ItemState.Claimed);

        // Stopping first means a redraw never stacks a second pair of loops on the icon, and a
        // gift just claimed comes to rest.
        stopAnimations();
        if (_state == ItemState.Today)
            startAnimations();

        var background = _state switch
        {
            ItemState.Lock => _lockBackgroundSprite,
            ItemState.Today => _todayBackgroundSprite,
            _ => _normalBackgroundSprite,
        };
        Background.SetSprite(background);
    }

    protected override void OnDestroy() => stopAnimations();

    private void onTapped(XButton _) => selected();

    private void selected()
    {
        // The state is not checked here, so claimed and locked cells also reach OnSelected, where
        // the handler can read State.
        stopAnimations();
        OnSelected?.Invoke(this);
    }

    private void startAnimations()
    {
        var icon = IconImage.Transform;
        if (!_iconRestTaken)
        {
            _iconRest = icon.AnchoredPosition;
            _iconRestTaken = true;
        }

        animGiftAvailable = Tween.Sequence()
            .Append(icon.DOScale(new Vector2(0.8f, 1.2f), 0.3f))
            .Append(icon.DOScale(Vector2.One, 0.5f).SetEase(Ease.OutElastic))
            .AppendInterval(1.5f)
            .SetLoops(-1)
            .SetLink(GameObject);
        // Both loops last 2.3 seconds (0.3 + 0.5 + 1.5 for the squash, 0.4 + 1.9 for the jump),
        // which keeps them in step; change one length and the other must follow.
        animGiftJump = Tween.Sequence()
            .Append(icon.DOJumpAnchorPos(_iconRest, 38f, 1, 0.4f))
            .AppendInterval(1.9f)
            .SetLoops(-1)
            .SetLink(GameObject);
    }

    private void stopAnimations()
    {
        animGiftAvailable.Kill();
        animGiftJump.Kill();
        if (_iconRestTaken)
        {
            // Killing a loop can leave the icon squashed or in mid-air, so scale and position are
            // put back by hand.
            IconImage.Transform.LocalScale = Vector2.One;
            IconImage.Transform.AnchoredPosition = _iconRest;
        }
    }
}
