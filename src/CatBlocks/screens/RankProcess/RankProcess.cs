using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The rank bar of the home screen and the game-over popup: the rank number beside a bar filled
/// with the progress through the rank's experience, animating a rank-up. The home screen's bar
/// also shows the rank's badge and the experience against the rank's top.
/// </summary>
public sealed class RankProcess : Component
{
    /// <summary>Run when an <see cref="UpdateRank"/> animation has finished; set and cleared by the owner.</summary>
    public Action? OnComplete;

    internal Image process = null!;
    internal Text textRank = null!;

    /// <summary>The rank's badge, where the bar has one.</summary>
    internal Image? badge;

    /// <summary>"exp / top of the rank", where the bar has it.</summary>
    internal Text? expText;

    private int _currentRank;
    private float _currentPercent;
    private int _currentExp;

    public int CurrentRank => _currentRank;

    public float CurrentPercent => _currentPercent;

    public int CurrentExp => _currentExp;

    /// <summary>The experience at the top of rank <paramref name="rank"/>.</summary>
    public static int ExpForRank(int rank)
    {
        var table = C.GameplayConfig.ExpNeedToUnlockNextRank;
        var n = table.Count;
        if (n == 0 || rank >= n)
            return 280000 + ((rank - n) * 10000);
        return rank < 0 ? table[0] : table[rank];
    }

    /// <summary>The progress through rank <paramref name="rank"/> at experience <paramref name="exp"/>, in single precision.</summary>
    public static float Progress(int rank, int exp)
    {
        float below = ExpForRank(rank - 1);
        float top = ExpForRank(rank);
        return (exp - below) / (top - below);
    }

    /// <summary>The badge of a rank; every rank past the last tier shares one.</summary>
    public static string BadgeOf(int rank) => rank > 40 ? "rank/RankMax" : "rank/Rank" + PopupLayout.Number(Math.Max(1, rank));

    protected override void OnEnable()
    {
        if (process != null)
            process.FillAmount = 0f;
    }

    /// <summary>Shows the profile's rank and progress, filling the bar over 0.5 s when <paramref name="animate"/>.</summary>
    public void Init(bool animate)
    {
        var (rank, exp) = profileRankAndExp();
        _currentRank = rank;
        _currentExp = exp;
        _currentPercent = Progress(rank, exp);
        textRank.Value = PopupLayout.Number(rank);
        if (badge != null)
            badge.Sprite = BadgeOf(rank);
        if (expText != null)
            expText.Value = PopupLayout.Number(exp) + " / " + PopupLayout.Number(ExpForRank(rank));
        process.DOKill();
        if (animate)
        {
            process.DOFillAmount(_currentPercent, 0.5f);
        }
        else
        {
            process.FillAmount = _currentPercent;
        }
    }

    /// <summary>Animates from what the bar shows to the profile's rank and progress, then runs <see cref="OnComplete"/>.</summary>
    public void UpdateRank()
    {
        var (rank, exp) = profileRankAndExp();
        var shown = _currentPercent;
        process.DOKill();
        if (_currentRank < rank)
        {
            var target = Progress(rank, exp);
            process.DOFillAmount(1f, 0.3f);
            // Also when several ranks were gained: the bar shows one step, the label the last.
            textRank.Value = PopupLayout.Number(rank - 1);
            TaskManager.DoSecondsAfter(() =>
            {
                if (IsDestroyed)
                    return;
                process.DOKill();
                process.FillAmount = 0f;
                process.DOFillAmount(target, 0.3f);
                textRank.Value = PopupLayout.Number(rank);
            }, 0.5f);
            // Read when due: an owner that cleared it by then gets no call.
            TaskManager.DoSecondsAfter(() => OnComplete?.Invoke(), 5f);
            _currentPercent = target;
        }
        else
        {
            var target = Progress(_currentRank, exp);
            process.FillAmount = shown;
            TaskManager.DoSecondsAfter(() =>
            {
                if (IsDestroyed)
                    return;
                process.DOFillAmount(target, 0.5f).OnComplete(() => OnComplete?.Invoke());
            }, 0.3f);
            _currentPercent = target;
        }

        _currentRank = rank;
        _currentExp = exp;
    }

    private static (int Rank, int Exp) profileRankAndExp()
    {
        var profile = G.ProfileService ?? throw new InvalidOperationException("The rank bar needs the profile service.");
        return (profile.Rank, profile.Exp);
    }
}
