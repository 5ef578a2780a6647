using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>One exchange package of the shop: its button's taps reach <see cref="OnClick"/> with the package.</summary>
public sealed class ShopButton : Component
{
    public event Action<ShopButton>? OnClick;

    public XButton Button { get; set; } = null!;

    /// <summary>The package id in the exchange table ("local.p1", "local.p2").</summary>
    public string PackageId { get; set; } = string.Empty;

    protected override void Start() => Button.OnClicked += forward;

    protected override void OnDestroy() => Button?.RemoveAllListeners();

    /// <summary>Drops every handler of <see cref="OnClick"/> (the shop, when it is hidden).</summary>
    public void RemoveAllListeners() => OnClick = null;

    private void forward(XButton _) => OnClick?.Invoke(this);
}
