using System.Numerics;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// A horizontal page-snapping strip (the character cards): a drag moves the pages with the
/// finger, a release settles on the page it started on or, past <see cref="TurnDistance"/>, on
/// the next one in the drag's direction, and reports each new page as it is settled on.
/// </summary>
public sealed class SnapPager : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Seconds of real time the strip takes to settle on a page.</summary>
    public const float SettleSeconds = 0.25f;

    /// <summary>A release further than this from the page it started on turns the page.</summary>
    public const float TurnDistance = 120f;

    /// <summary>The strip that holds the pages side by side: at x 0 on the first page, −page × <see cref="PageWidth"/> on the others.</summary>
    public RectTransform? Content;

    public float PageWidth = 1080f;

    public int PageCount = 1;

    private int _dragStartPage;
    private float _dragStartX;
    private Tween _settle;

    /// <summary>Raised with the page index when a release settles on another page than the last one.</summary>
    public event Action<int>? PageChanged;

    /// <summary>The page the strip rests on, or is settling on.</summary>
    public int Page { get; private set; }

    /// <summary>The page nearest the middle of the view.</summary>
    public int CurrentPage => PageCount <= 1 || Content == null
        ? 0
        : Math.Clamp((int)MathF.Round(-Content.AnchoredPosition.X / PageWidth), 0, PageCount - 1);

    private float span => (PageCount - 1) * PageWidth;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _settle.Kill();
        _dragStartPage = CurrentPage;
        _dragStartX = Content?.AnchoredPosition.X ?? 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Content == null)
            return;
        // Past either end the strip follows the finger at a third of its speed.
        var x = Content.AnchoredPosition.X + eventData.Delta.X;
        var inside = Math.Clamp(x, -span, 0f);
        place(inside + ((x - inside) / 3f));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Content == null)
            return;
        var moved = Content.AnchoredPosition.X - _dragStartX;
        var page = _dragStartPage;
        if (moved <= -TurnDistance)
            page++;
        else if (moved >= TurnDistance)
            page--;
        page = Math.Clamp(page, 0, Math.Max(PageCount - 1, 0));
        var changed = page != Page;
        Page = page;
        if (changed)
            PageChanged?.Invoke(page);
        _settle = Tween.To(Content.AnchoredPosition.X, -page * PageWidth, SettleSeconds, place)
            .SetEase(Ease.OutCubic)
            .SetClock(TweenClock.Real);
    }

    /// <summary>Puts the strip on <paramref name="page"/> at once, without an animation or a page-changed event.</summary>
    public void JumpToPage(int page)
    {
        _settle.Kill();
        Page = Math.Clamp(page, 0, Math.Max(PageCount - 1, 0));
        place(-Page * PageWidth);
    }

    protected override void OnDisable() => _settle.Kill();

    private void place(float x)
    {
        if (Content == null)
            return;
        Content.AnchoredPosition = new Vector2(x, Content.AnchoredPosition.Y);
    }
}
