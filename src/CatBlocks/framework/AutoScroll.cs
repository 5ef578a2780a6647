using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>
/// Scrolls a list slowly from its top to its bottom, a fixed step each frame (not each second),
/// from every activation until the player drags the list.
/// </summary>
public sealed class AutoScroll : Component
{
    private ScrollView? _subscribed;

    public ScrollView? scrollView;

    /// <summary>The vertical position to show next: 1 the top, 0 the bottom.</summary>
    public float position = 1f;

    /// <summary>How far the position moves each frame.</summary>
    public float step = 0.001f;

    public bool isScroll = true;

    protected override void OnEnable()
    {
        position = 1f;
        isScroll = true;
        listen(scrollView);
    }

    protected override void OnDisable()
    {
        isScroll = false;
        listen(null);
    }

    protected override void Update()
    {
        // The view may be given after the component woke.
        if (!ReferenceEquals(_subscribed, scrollView))
            listen(scrollView);
        if (position < 0f || !isScroll || scrollView == null)
            return;
        position -= step;
        scrollView.VerticalNormalizedPosition = position;
    }

    private void listen(ScrollView? view)
    {
        if (_subscribed != null)
            _subscribed.DragBegan -= onBeginDrag;
        _subscribed = view;
        if (view != null)
            view.DragBegan += onBeginDrag;
    }

    private void onBeginDrag(PointerEventData eventData) => isScroll = false;
}
