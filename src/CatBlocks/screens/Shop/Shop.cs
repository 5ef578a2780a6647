/*
 * Swaps gold and silver through a chain of steps that starts at a tap and ends in a later frame.
 * OnShown connects each package button to buyItem, which passes the id to buyLocalIAP; that stores
 * the id and raises a flag if the balance covers the price. Update lowers the flag and calls
 * applyPurchase, which changes the profile and starts confirm. Only the id and the flag pass from
 * tap to frame, so a later tap in the same frame replaces the earlier one.
 */
using System.Collections;
using System.Globalization;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Services;
using static CatBlocks.Data.C.ShopConfig;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// "Shop": exchanges the two currencies (2000 silver for 20 gold, 20 gold for 5000 silver). A tap
/// only marks the package as paid for; the shop's next frame applies it once and confirms it half a
/// second later. Short of the price, a message box says so, one at a time.
/// </summary>
public sealed class Shop : Controller
{
    public const string Name = C.Scenes.Popups.Shop;

    private const string tag = "Shop";

    internal XButton CloseBtn = null!;
    internal List<ShopButton> ShopBts = new();
    internal XText sliverText = null!;
    internal XText goldText = null!;

    private bool _isPurchasedSuccess;
    private string _packageIAP = string.Empty;
    private Data? _data;
    /// <summary>
    /// True from the opening of the not-enough notice until its OnHidden callback runs.
    /// </summary>
    private bool _hasShowNEC;

    /// <summary>The open record; the shop reads neither field, openers pass it for its callbacks.</summary>
    public sealed class Data : FrameworkData
    {
        public int Score;

        public bool UseGold;
    }

    public override string SceneName => Name;

    /// <summary>The open record last given.</summary>
    public Data? OpenData => _data;

    public static void BuildScene(Scene scene) => Build();

    public static Shop Build() => ScreenBuilder.Build<Shop>(Name, ShopLayout.Lay);

    /// <summary>
    /// Refreshes the labels on each enable, not just once after the layout is built.
    /// </summary>
    protected override void OnEnable()
    {
        var labels = new List<LocalizeText>();
        GameObject.GetComponentsInChildren(labels);
        foreach (var label in labels)
            label.Refesh();
    }

    public override void OnActive(FrameworkData? data)
    {
        // A null record, or one of another type, leaves the previous one in OpenData.
        if (data is Data record)
            _data = record;
    }

    public override void OnShown()
    {
        foreach (var button in ShopBts)
        {
            // Handlers are dropped before being added, so a second OnShown does not make one tap
            // run buyItem twice. ShopButton clears only its own OnClick event; its link to the
            // inner button stays.
            button.RemoveAllListeners();
            button.OnClick += buyItem;
        }

        CloseBtn.RemoveAllListeners();
        CloseBtn.OnClicked += _ => SceneManager.Close(true);
        showBalances();
    }

    public override void OnHidden()
    {
        foreach (var button in ShopBts)
            button.RemoveAllListeners();
        CloseBtn.RemoveAllListeners();
    }

    protected override void Update()
    {
        if (!_isPurchasedSuccess)
            return;
        // Lowered before the purchase runs, so the following frames do not apply it again.
        _isPurchasedSuccess = false;
        applyPurchase(_packageIAP);
    }

    private void buyItem(ShopButton button) => buyLocalIAP(button.PackageId);

    private void buyLocalIAP(string id)
    {
        _packageIAP = id;
        // Reset before the checks, so an unknown id, a missing profile or a short balance also
        // cancels a purchase still waiting from the same frame.
        _isPurchasedSuccess = false;
        if (!IAP.TryGetValue(id, out var package))
            return;
        var profile = G.ProfileService;
        if (profile == null)
            return;
        // Holds the currency that is paid, not the one received: SLIVER gives silver and costs
        // gold, GOLDBYSLIVER the reverse.
        int balance;
        switch (package.TypeAmountIAP)
        {
            case TypeAmountIAP.SLIVER:
                balance = profile.Gold;
                break;
            case TypeAmountIAP.GOLDBYSLIVER:
                balance = profile.Silver;
                break;
            default:
                return;
        }

        // An exact match is enough: at a price of 20, a balance of 20 passes and 19 brings the
        // notice.
        if (priceOf(package) <= balance)
            _isPurchasedSuccess = true;
        else
            showNotEnough(package);
    }

    private void applyPurchase(string id)
    {
        var profile = G.ProfileService;
        if (profile == null || !IAP.TryGetValue(id, out var package))
            return;
        var price = priceOf(package);
        string contentKey;
        switch (package.TypeAmountIAP)
        {
            case TypeAmountIAP.SLIVER:
                profile.AddSilver(package.Amount);
                profile.ConsumeGold(price);
                // The tracking calls take gold before silver: 5000 silver for 20 gold is tracked
                // as earn (0, 5000) and spend (20, 0).
                TrackingManager.TrackResourceEarn("shop", 0, package.Amount);
                TrackingManager.TrackResourceSpend("exchange_silver", price, 0);
                contentKey = "shop.buy_successful.content1";
                break;
            case TypeAmountIAP.GOLDBYSLIVER:
                profile.AddGold(package.Amount);
                profile.ConsumeSilver(price);
                TrackingManager.TrackResourceEarn("shop", package.Amount, 0);
                TrackingManager.TrackResourceSpend("exchange_gold", 0, price);
                contentKey = "shop.buy_successful.content2";
                break;
            default:
                return;
        }

        StartCoroutine(confirm(contentKey, package.Amount));
    }

    private IEnumerator confirm(string contentKey, int amount)
    {
        // The balance texts keep their old numbers until this wait ends. Key and amount come as
        // arguments, so a tap during the wait, which overwrites _packageIAP, cannot change this
        // message.
        yield return new WaitGameSeconds(0.5f);
        showBalances();
        showMessage(TextHelper.GetTextByKey("shop.buy_successful.title"), format(TextHelper.GetTextByKey(contentKey), amount), null);
    }

    private void showNotEnough(PriceIAP package)
    {
        if (_hasShowNEC)
            return;
        var key = package.TypeAmountIAP == TypeAmountIAP.SLIVER ? "shop.buy_not_successful.content" : "shop.buy_not_successful.content2";
        // Takes the result of showMessage: if the popup was refused, no hide will follow, so the
        // guard stays down and the next tap can try again.
        _hasShowNEC = showMessage(TextHelper.GetTextByKey("shop.buy_not_successful.title"),
            format(TextHelper.GetTextByKey(key), priceOf(package), package.Amount), () => _hasShowNEC = false);
    }

    /// <summary>The purchase confirmation and the not-enough notice; without the popup they are logged and not shown.</summary>
    private static bool showMessage(string title, string message, Action? onHidden)
    {
        var record = new MessageBox.MessageBoxData { Title = title, Message = message, UseOkButton = true };
        record.OnHidden = onHidden == null ? null : _ => onHidden();
        if (SceneManager.View(C.Scenes.Popups.MessageBox, false, true, record))
            return true;
        Log.Warn(tag, $"No message box to show \"{title}\": {message}");
        return false;
    }

    private void showBalances()
    {
        // Without a profile both balances read 0.
        sliverText.Value = text(G.ProfileService?.Silver ?? 0);
        goldText.Value = text(G.ProfileService?.Gold ?? 0);
    }

    // The price is spent as its integer part.
    private static int priceOf(PriceIAP package) => (int)package.Price;

    private static string format(string pattern, params object[] values) => string.Format(CultureInfo.InvariantCulture, pattern, values);

    private static string text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
