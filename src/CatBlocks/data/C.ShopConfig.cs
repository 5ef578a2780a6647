/*
 * Defines the shop's currency exchanges and the contents of the daily bonus as fixed tables. IAP
 * maps a package id from IAPPackage to a PriceIAP, while DailyBonusItems is an ordered list of
 * BundleItem; in both, a TypeAmountIAP value says what the amount counts. The entry types have no
 * setters, so an entry keeps the values given to its constructor.
 */
namespace CatBlocks.Data;

public static partial class C
{
    public static class ShopConfig
    {
        /// <summary>The in-game currency exchanges of the shop, by package id.</summary>
        public static readonly IReadOnlyDictionary<string, PriceIAP> IAP = DictionaryOf(
            new KeyValuePair<string, PriceIAP>(IAPPackage.PackLocal01, new PriceIAP(2000, 20, TypeAmountIAP.SLIVER)),
            new KeyValuePair<string, PriceIAP>(IAPPackage.PackLocal02, new PriceIAP(20, 5000, TypeAmountIAP.GOLDBYSLIVER)));

        /// <summary>What the daily bonus grants, in grant order.</summary>
        public static readonly IReadOnlyList<BundleItem> DailyBonusItems = ListOf(
            new BundleItem(1, TypeAmountIAP.THUNDER_BOOSTER_BY_DURATION),
            new BundleItem(1, TypeAmountIAP.SCRATCHING_BOOSTER_BY_DURATION),
            new BundleItem(1, TypeAmountIAP.PURRING_BOOSTER_BY_DURATION),
            new BundleItem(50, TypeAmountIAP.GOLD_BY_DURATION));

        /// <summary>
        /// The values are explicit and have gaps. A member added without a number takes the
        /// previous one plus one, so one placed right after GOLDBYSLIVER would become 3.
        /// </summary>
        public enum TypeAmountIAP
        {
            /// <summary>Silver, bought with gold.</summary>
            SLIVER = 0,

            /// <summary>Gold, bought with silver.</summary>
            GOLDBYSLIVER = 2,
            GOLD_BY_DURATION = 5,
            THUNDER_BOOSTER_BY_DURATION = 10,
            SCRATCHING_BOOSTER_BY_DURATION = 11,
            PURRING_BOOSTER_BY_DURATION = 12,
        }

        /// <summary>
        /// An id declared here can be bought only once IAP has an entry under it, since the ids are
        /// that table's keys.
        /// </summary>
        public static class IAPPackage
        {
            public const string PackLocal01 = "local.p1";
            public const string PackLocal02 = "local.p2";
        }

        /// <summary>One exchange package: what it gives, and its price in the other currency.</summary>
        public sealed class PriceIAP
        {
            /// <summary>
            /// Nothing is range-checked. With the current entries, 20 gold buys 2000 silver, but
            /// buying 20 gold back costs 5000 silver, so a round trip loses currency; keep that
            /// order when changing either rate.
            /// </summary>
            public PriceIAP(int amount, float price, TypeAmountIAP typeAmountIAP)
            {
                Amount = amount;
                Price = price;
                TypeAmountIAP = typeAmountIAP;
            }

            public int Amount { get; }

            public float Price { get; }

            public TypeAmountIAP TypeAmountIAP { get; }
        }

        public sealed class BundleItem
        {
            public BundleItem(int amount, TypeAmountIAP typeAmountIAP)
            {
                Amount = amount;
                TypeAmountIAP = typeAmountIAP;
            }

            public int Amount { get; }

            public TypeAmountIAP TypeAmountIAP { get; }
        }
    }
}
