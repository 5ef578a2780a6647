using System.Globalization;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The home screen's rank bar: the rank's badge and number beside a bar filled with the progress
/// through the rank's experience.
/// </summary>
public sealed class HomeRankBar : Component
{
    internal Image Fill = null!;
    internal Image Badge = null!;
    internal Text RankText = null!;
    internal Text ExpText = null!;

    public int CurrentRank { get; private set; }

    public float CurrentPercent { get; private set; }

    /// <summary>The experience at the top of rank <paramref name="rank"/>.</summary>
    public static int ExpForRank(int rank) => RankProcess.ExpForRank(rank);

    public static float Progress(int rank, int exp) => RankProcess.Progress(rank, exp);

    /// <summary>The badge of a rank; every rank past the last tier shares one.</summary>
    public static string BadgeOf(int rank) => rank > 40 ? "rank/RankMax" : "rank/Rank" + Math.Max(1, rank).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the profile's rank and progress, filling the bar over 0.5 s when <paramref name="animate"/>.</summary>
    public void Init(bool animate)
    {
        var profile = G.ProfileService;
        var rank = profile?.Rank ?? 1;
        var exp = profile?.Exp ?? 0;
        CurrentRank = rank;
        CurrentPercent = Math.Clamp(Progress(rank, exp), 0f, 1f);
        RankText.Value = rank.ToString(CultureInfo.InvariantCulture);
        Badge.Sprite = BadgeOf(rank);
        ExpText.Value = exp.ToString(CultureInfo.InvariantCulture) + " / " + ExpForRank(rank).ToString(CultureInfo.InvariantCulture);
        Fill.DOKill();
        if (animate)
        {
            Fill.DOFillAmount(CurrentPercent, 0.5f);
        }
        else
        {
            Fill.FillAmount = CurrentPercent;
        }
    }

    protected override void OnEnable()
    {
        if (Fill != null)
            Fill.FillAmount = 0f;
    }
}
