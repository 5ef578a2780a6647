using System.Globalization;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Services;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// "BuyBooster": three boosters of one kind for gold. Short of gold, the shop opens over it and the
/// popup stays; a purchase spends the gold, sets the stock to three and closes the popup, whose hide
/// then reports the purchase to the opener.
/// </summary>
public sealed class BuyBooster : Controller
{
    public const string Name = C.Scenes.Popups.BuyBooster;

    /// <summary>How many boosters one purchase gives.</summary>
    public const int Quantity = 3;

    internal XButton CloseBt = null!;
    internal XButton BuyBt = null!;
    internal XText TitleText = null!;
    internal XText QuantityText = null!;
    internal XText DescriptionText = null!;
    internal XText PriceText = null!;
    internal XImage Icon = null!;

    // The booster pictures by booster value - 1.
    internal string[] _boosterSprites = [];
    private BuyBoosterData _data = new();
    private int _quantity = Quantity;
    private bool _isBuySuccess;

    /// <summary>The open record, built by the HUD's booster button.</summary>
    public sealed class BuyBoosterData : FrameworkData
    {
        public BoosterType Type = BoosterType.Lightning;

        /// <summary>Run when a shop opened from this popup closes.</summary>
        public Action? OnUpdateCoin;

        /// <summary>Run once when the popup closes after a purchase.</summary>
        public Action? OnBuyBoosterSuccess;
    }

    public override string SceneName => Name;

    public static void BuildScene(Scene scene) => Build();

    public static BuyBooster Build() => ScreenBuilder.Build<BuyBooster>(Name, BuyBoosterLayout.Lay);

    /// <summary>The gold one purchase of <paramref name="type"/> costs (0 for no booster).</summary>
    public static int PriceOf(BoosterType type) => C.GameplayConfig.BoosterPrices.TryGetValue(type, out var price) ? price : 0;

    public override void OnActive(FrameworkData? data)
    {
        _data = data as BuyBoosterData ?? new BuyBoosterData();
        _quantity = Quantity;
        _isBuySuccess = false;
        var value = ((int)_data.Type).ToString(CultureInfo.InvariantCulture);
        TitleText.Value = TextHelper.GetTextByKey("booster_title_" + value);
        DescriptionText.Value = TextHelper.GetTextByKey("booster_description_" + value);
        PriceText.Value = PriceOf(_data.Type).ToString(CultureInfo.InvariantCulture);
        QuantityText.Value = string.Format(CultureInfo.InvariantCulture, "x{0}", _quantity);
        // A value with no picture keeps the one shown.
        var index = (int)_data.Type - 1;
        if (index >= 0 && index < _boosterSprites.Length && Icon.Image != null)
            Icon.Image.Sprite = _boosterSprites[index];
    }

    public override void OnShown()
    {
        CloseBt.RemoveAllListeners();
        BuyBt.RemoveAllListeners();
        CloseBt.OnClicked += _ => SceneManager.Close(true);
        BuyBt.OnClicked += _ => buy();
    }

    public override void OnHidden()
    {
        CloseBt.RemoveAllListeners();
        BuyBt.RemoveAllListeners();
        if (!_isBuySuccess)
            return;
        _isBuySuccess = false;
        _data.OnBuyBoosterSuccess?.Invoke();
    }

    private void buy()
    {
        var profile = G.ProfileService;
        if (profile == null || _isBuySuccess)
            return;
        var price = PriceOf(_data.Type);
        if (profile.Gold < price)
        {
            var onUpdateCoin = _data.OnUpdateCoin;
            SceneManager.View(C.Scenes.Popups.Shop, false, false,
                new Shop.Data { OnHidden = onUpdateCoin == null ? null : _ => onUpdateCoin() });
            return;
        }

        _isBuySuccess = true;
        profile.ConsumeGold(price);
        profile.SetAmountBooster(_data.Type, _quantity);
        TrackingManager.TrackResourceSpend(_data.Type.ToString(), price, 0);
        SceneManager.Close(true);
    }
}
