/*
 * Tests the player's profile: balances, boosters, skins, ranks, daily rewards, free spins and how
 * changes reach the file. A test usually calls start, which writes a prepared ProfileData to disk
 * and opens a ProfileService over it, then acts and compares the service's values. The saver
 * property shows whether a delayed write is pending, and onDisk reads the file afresh, so a test
 * can tell a change in memory from a written one. Time comes from _now, which tests move by
 * assignment, while the save delay runs on the engine frames stepped through _context.
 */
using CatBlocks.Board;
using CatBlocks.Data;
using Reward = CatBlocks.Data.C.GameplayConfig.Reward;
using RewardType = CatBlocks.Data.C.GameplayConfig.RewardType;

namespace CatBlocks.Tests.Data;

public sealed class ProfileServiceTests : IDisposable
{
    private readonly DataTestContext _context = new();
    private DateTime _now = new(2025, 3, 5, 10, 0, 0, DateTimeKind.Local);

    public void Dispose() => _context.Dispose();

    /// <summary>A profile service started over a profile file holding <paramref name="start"/>.</summary>
    private ProfileService start(ProfileData? start = null)
    {
        // Without a stored profile no file is written here, so on a fresh folder the service sees
        // a first launch.
        if (start != null)
        {
            new LocalPersistentService<ProfileData>(C.FilePaths.Profile).SetRaw(JsonService.ToJson(start, false));
        }
        // The lambda reads the field on each call, so assigning _now later moves the clock of a
        // service that already exists.
        return new ProfileService(() => _now);
    }

    /// <summary>
    /// Looked up anew on each use, so it fails once the save timer's object has been destroyed.
    /// </summary>
    private DelaySaver saver => _context.Host.Engine.FindObject(ProfileService.DelaySaverObjectName)!.GetComponent<DelaySaver>()!;

    /// <summary>
    /// Loads through a separate service instance, so the result is what the file holds and not what
    /// the tested service remembers.
    /// </summary>
    private ProfileData onDisk()
    {
        var file = new LocalPersistentService<ProfileData>(C.FilePaths.Profile);
        file.Load();
        return file.Get();
    }

    /// <summary>
    /// Each row gives a name, the stored profile, an action, an observation, its expected text and
    /// whether a save must be pending afterwards. Adding silver and spending boosters have no
    /// floor: 4 - 6 gives -2, and 1 - 2 purring gives -1. Claiming a booster also unlocks it, so 3
    /// lightning on top of 1 gives 4 and unlocks booster 1. Claiming skin 1 also selects it, even
    /// when it is already owned.
    /// </summary>
    public static TheoryData<string, ProfileData, Action<ProfileService>, Func<ProfileService, string>, string, bool> Operations => new()
    {
        { "add gold", new ProfileData { Gold = 4 }, p => p.AddGold(5), p => $"{p.Gold}", "9", true },
        { "add negative silver", new ProfileData { Silver = 4 }, p => p.AddSilver(-6), p => $"{p.Silver}", "-2", true },
        { "spend all gold", new ProfileData { Gold = 10 }, p => p.ConsumeGold(10), p => $"{p.Gold}", "0", true },
        { "spend silver", new ProfileData { Silver = 10 }, p => p.ConsumeSilver(3), p => $"{p.Silver}", "7", true },
        { "set a booster count", new ProfileData { AmountSkillScratching = 3 }, p => p.SetAmountBooster(BoosterType.Scratching, 7), p => $"{p.AmountSkillScratching}", "7", true },
        { "set no booster", new ProfileData { AmountSkillLightning = 3 }, p => p.SetAmountBooster(BoosterType.None, 7), boosters, "3,0,0", true },
        { "spend boosters below 0", new ProfileData { AmountSkillPurring = 1 }, p => p.ConsumeBooster(BoosterType.Purring, 2), boosters, "0,0,-1", true },
        { "unlock a booster again", new ProfileData { UnlockBoosters = [2] }, p => p.UnlockBooster(2), p => string.Join(",", p.UnlockBoosters), "2", false },
        { "unlock a booster", new ProfileData { UnlockBoosters = [2] }, p => p.UnlockBooster(3), p => $"{string.Join(",", p.UnlockBoosters)} {p.IsBoosterUnlocked(3)}", "2,3 True", true },
        { "unlock the default skin", new ProfileData(), p => p.UnlockCharacter(0), p => $"{p.ListCharacterUnlocked.Count} {p.IsCharacterUnlocked(0)}", "0 True", false },
        { "unlock an owned skin", new ProfileData { ListCharacterUnlocked = [3] }, p => p.UnlockCharacter(3), p => string.Join(",", p.ListCharacterUnlocked), "3", false },
        { "unlock a skin", new ProfileData(), p => p.UnlockCharacter(4), p => $"{string.Join(",", p.ListCharacterUnlocked)} {p.IsCharacterUnlocked(4)} {p.IsCharacterUnlocked(5)}", "4 True False", true },
        { "list locked skins", new ProfileData { ListCharacterUnlocked = [0, 3, 3] }, p => { }, p => string.Join(",", p.GetListCharacterLocked()), "1,2,4,5", false },
        { "select and try skins", new ProfileData(), p => { p.SetCurrentChacracterSkin(2); p.SetChacracterSkinTrial(5); }, p => $"{p.CurrentCharacterSkin} {p.CharacterSkinTrial}", "2 5", true },
        { "win a new sticker", new ProfileData(), p => p.UnlockSticker(7), p => $"{string.Join(",", p.CurrentStickers.Select(s => s.Id))} {p.IsStickerUnlocked(7)}", "7 True", true },
        { "win an owned sticker", new ProfileData { Stickers = [new(7)] }, p => Assert.False(p.UnlockSticker(7)), p => string.Join(",", p.CurrentStickers.Select(s => s.Id)), "7", false },
        { "sticker names", new ProfileData { Stickers = [new(7), new(112)] }, p => { }, p => p.GetStickerIdsText(), "Sticker007_Sticker112", false },
        { "claim silver", new ProfileData(), p => p.ClaimReward(reward(RewardType.Silver, 50)), p => $"{p.Silver} {p.Gold}", "50 0", true },
        { "claim a welcome gift", new ProfileData(), p => p.ClaimReward(reward(RewardType.Welcome, 20)), p => $"{p.Gold}", "20", true },
        { "claim lightning", new ProfileData { AmountSkillLightning = 1 }, p => p.ClaimReward(reward(RewardType.Thunderball, 3)), p => $"{boosters(p)} {string.Join(",", p.UnlockBoosters)}", "4,0,0 1", true },
        { "claim purring", new ProfileData(), p => p.ClaimReward(reward(RewardType.Purring, 2)), p => $"{boosters(p)} {string.Join(",", p.UnlockBoosters)}", "0,0,2 3", true },
        { "win the owned skin 1", new ProfileData { ListCharacterUnlocked = [1] }, p => p.ClaimReward(reward(RewardType.Robinhood, 1)), p => $"{string.Join(",", p.ListCharacterUnlocked)} {p.CurrentCharacterSkin}", "1 1", true },
        { "win skin 1", new ProfileData { CurrentCharacterSkin = 3 }, p => p.ClaimReward(reward(RewardType.Robinhood, 1)), p => $"{string.Join(",", p.ListCharacterUnlocked)} {p.CurrentCharacterSkin}", "1 1", true },
        { "a reward nothing grants", new ProfileData(), p => p.ClaimReward(reward(RewardType.Warrior, 1)), p => $"{p.Gold} {p.Silver} {boosters(p)} {p.ListCharacterUnlocked.Count}", "0 0 0,0,0 0", false },
        { "claim a waiting rank", new ProfileData { Rank = 3, RankRewardUnclaim = [2, 3] }, p => p.ClaimRewardForRank(3), p => $"{string.Join(",", p.GetAllRankUnlocked())} {p.Gold} {p.Silver}", "2 0 0", true },
        { "pass the tutorial", new ProfileData(), p => p.PassTutorial(true), p => $"{p.HasPassTutorial}", "True", true },
        { "count a launch", new ProfileData { PlayTimes = 2 }, p => p.AddPlayTimes(), p => $"{p.PlayTimes}", "3", true },
        { "choose a language", new ProfileData(), p => p.SetLanguage(14), p => $"{p.Language}", "14", true },
        { "experience is whole", new ProfileData { Exp = 12.75f }, p => { }, p => $"{p.Exp}", "12", false },
    };

    /// <summary>
    /// Each stored profile breaks a rule that loading restores: the rank is at least 1, waiting
    /// ranks lie between 2 and the current rank without repeats, and balances, stocks and counts
    /// are not negative. At rank 2 the list 2, 5, -4, 0 therefore shrinks to 2, and at rank 4 the
    /// list 3, 4, 3 becomes 3, 4.
    /// </summary>
    public static TheoryData<string, ProfileData, Func<ProfileService, string>, string> DamagedProfiles => new()
    {
        { "rank 0", new ProfileData { Rank = 0 }, p => $"{p.Rank}", "1" },
        { "rank 1 waiting", new ProfileData { Rank = 3, RankRewardUnclaim = [1, 2, 3] }, ranks, "2,3" },
        { "ranks not reached", new ProfileData { Rank = 2, RankRewardUnclaim = [2, 5, -4, 0] }, ranks, "2" },
        { "a rank twice", new ProfileData { Rank = 4, RankRewardUnclaim = [3, 4, 3] }, ranks, "3,4" },
        { "rank 0 with rank 1 waiting", new ProfileData { Rank = 0, RankRewardUnclaim = [1] }, p => $"{p.Rank} [{ranks(p)}]", "1 []" },
        { "negative balances", new ProfileData { Gold = -5, Silver = -1 }, p => $"{p.Gold} {p.Silver}", "0 0" },
        { "negative stocks", new ProfileData { AmountSkillLightning = -2, AmountSkillScratching = 4, AmountSkillPurring = -9 }, boosters, "0,4,0" },
        { "negative counts", new ProfileData { PlayTimes = -3, BestScore = -10, Exp = -7.5f }, p => $"{p.PlayTimes} {p.BestScore} {p.Exp}", "0 0 0" },
    };

    [Theory]
    [MemberData(nameof(DamagedProfiles))]
    public void ADamagedProfileIsRepairedOnLoadLoggedAndItsGameOverReceiptsPlay(string damage, ProfileData stored, Func<ProfileService, string> observe, string expected)
    {
        var profile = start(stored);

        Assert.True(expected == observe(profile), $"{damage}: got {observe(profile)}");
        Assert.Contains(_context.Warnings, e => e.Tag == "ProfileService" && e.Message.Contains("repaired", StringComparison.Ordinal));
        // The repair goes through the delayed save like other changes; a profile repaired only in
        // memory would be repaired and logged again at the next launch.
        Assert.True(saver.IsPending, $"{damage}: the repair is not saved");
        // Every waiting rank has a reward and leaves the list once granted.
        foreach (int rank in profile.GetAllRankUnlocked().ToList())
        {
            // A grant takes its rank off the waiting list, so the loop walks a ToList copy that
            // the removal cannot disturb.
            Assert.True(profile.GrantRewardForRank(rank, profile.GetRewardForRank(rank)));
        }
        Assert.Empty(profile.GetAllRankUnlocked());
        // Rank 1 has no reward to claim, so it must not reappear when experience is added to a
        // repaired profile. The check below also passes on an empty list.
        profile.AddExp(600);
        Assert.All(profile.GetAllRankUnlocked(), r => Assert.True(r > 1));
    }

    [Fact]
    public void ASoundProfileLoadsWithoutRepair()
    {
        // Waiting ranks 2 and 3 at rank 3 are the lowest and highest allowed, so a repair that
        // cuts too much would show up here as a warning or a pending save.
        start(new ProfileData { Rank = 3, RankRewardUnclaim = [2, 3], Gold = 5 });

        Assert.Empty(_context.Warnings);
        Assert.False(saver.IsPending);
    }

    [Fact]
    public void ARanksRewardIsGrantedWithItsLeavingTheListAndWrittenAtOnceButNeverTwice()
    {
        var profile = start(new ProfileData { Rank = 3, RankRewardUnclaim = [2, 3], AmountSkillScratching = 1 });

        Assert.True(profile.GrantRewardForRank(2, reward(RewardType.Scratching, 2)));
        // The first grant removed rank 2 from the list, which is why this one is refused and the
        // stock ends at 1 + 2 = 3 instead of 5.
        Assert.False(profile.GrantRewardForRank(2, reward(RewardType.Scratching, 2)));

        Assert.Equal((3, "3"), (profile.AmountSkillScratching, ranks(profile)));
        // Nothing is pending because the grant has already written the file. The next check finds
        // the new stock and the shortened list there together, so a restart cannot bring back a
        // rank whose reward was paid.
        Assert.False(saver.IsPending);
        Assert.Equal((3, 1), (onDisk().AmountSkillScratching, onDisk().RankRewardUnclaim.Count));
    }

    private static string ranks(ProfileService p) => string.Join(",", p.GetAllRankUnlocked());

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationChangesTheProfileAndSavesOnlyWhenItChangedSomething(
        string operation, ProfileData before, Action<ProfileService> act, Func<ProfileService, string> observe, string expected, bool saves)
    {
        var profile = start(before);

        act(profile);

        Assert.True(expected == observe(profile), $"{operation}: got {observe(profile)}");
        // A sound profile has nothing pending after loading, so a pending save here comes from the
        // operation itself.
        Assert.True(saves == saver.IsPending, $"{operation}: saving {saver.IsPending}");
    }

    /// <summary>
    /// The rows are one short of the price and an empty balance; spending exactly the whole balance
    /// is allowed and covered in Operations.
    /// </summary>
    [Theory]
    [InlineData(9, 10)]
    [InlineData(0, 1)]
    public void SpendingMoreThanTheBalanceFailsAndChangesNothing(int balance, int amount)
    {
        var profile = start(new ProfileData { Gold = balance, Silver = balance });

        Assert.Throws<InvalidOperationException>(() => profile.ConsumeGold(amount));
        Assert.Throws<InvalidOperationException>(() => profile.ConsumeSilver(amount));

        Assert.Equal((balance, balance), (profile.Gold, profile.Silver));
        Assert.False(saver.IsPending);
    }

    /// <summary>
    /// The rows sit on both sides of the thresholds. From 0, 500 blocks keep rank 1 and 501 reach
    /// rank 2, and 270000 stays at 39 while 270000.5 gives 40, so these limits must be exceeded. At
    /// 280000 rank 41 is reached on the exact value.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(0f, 500, 1)]
    [InlineData(0f, 501, 2)]
    [InlineData(400f, 1200, 3)]
    [InlineData(1500f, 1, 3)]
    [InlineData(270000f, 0, 39)]
    [InlineData(270000.5f, 0, 40)]
    [InlineData(279999f, 0, 40)]
    [InlineData(280000f, 0, 41)]
    public void ExperienceRaisesTheRankThroughEveryThresholdCrossed(float exp, int blocks, int rank)
    {
        // The rank stays at its default of 1 whatever the stored experience, so a single AddExp
        // may have to climb many ranks, up to 41 in the last row.
        var profile = start(new ProfileData { Exp = exp });

        profile.AddExp(blocks);

        Assert.Equal(rank, profile.Rank);
        // The second argument of Range is a count: rank 3 expects 2 and 3, and rank 1 expects
        // nothing. A rank passed over in one jump must still wait for its claim.
        Assert.Equal(Enumerable.Range(2, rank - 1), profile.GetAllRankUnlocked());
        // This holds for 0 added blocks too, even where the rank does not move.
        Assert.True(saver.IsPending);
    }

    /// <summary>
    /// Past rank 40 the rows show gold growing in steps, with 35 at 44 and 40 at 45, while the
    /// round ranks 50 and 60 give 30, less than their neighbours 49 and 59.
    /// </summary>
    [Theory]
    [InlineData(1, 3, RewardType.Thunderball)]
    [InlineData(40, 70, RewardType.Gold)]
    [InlineData(41, 35, RewardType.Gold)]
    [InlineData(44, 35, RewardType.Gold)]
    [InlineData(45, 40, RewardType.Gold)]
    [InlineData(49, 40, RewardType.Gold)]
    [InlineData(50, 30, RewardType.Gold)]
    [InlineData(51, 45, RewardType.Gold)]
    [InlineData(59, 50, RewardType.Gold)]
    [InlineData(60, 30, RewardType.Gold)]
    public void RankRewardsComeFromTheTableThenFromTheRule(int rank, int amount, RewardType type)
    {
        // Asked of a new profile at rank 1, so the lookup does not depend on the rank the player
        // has reached.
        var reward = start().GetRewardForRank(rank);

        Assert.Equal((amount, type), (reward.Amount, reward.Type));
    }

    /// <summary>
    /// Rewards start at rank 1, so 0 and -3 have none. A claim needs a waiting rank: 1 never waits,
    /// and 4 is above the profile's rank 3.
    /// </summary>
    [Theory]
    [InlineData("reward", 0)]
    [InlineData("reward", -3)]
    [InlineData("claim", 1)]
    [InlineData("claim", 4)]
    public void AskingForARankThatHasNoRewardFails(string ask, int rank)
    {
        var profile = start(new ProfileData { Rank = 3, RankRewardUnclaim = [2, 3] });

        Assert.Throws<InvalidOperationException>(() =>
        {
            if (ask == "reward")
            {
                profile.GetRewardForRank(rank);
            }
            else
            {
                profile.ClaimRewardForRank(rank);
            }
        });
        Assert.Equal([2, 3], profile.GetAllRankUnlocked());
    }

    [Fact]
    public void TheCalendarAdvancesOneItemPerClaimDayAndRestartsEachMonth()
    {
        var profile = start();
        Assert.Equal((0, true), (profile.GetDailyRewardIdToday(), profile.NeedShowDailyReward()));

        profile.ResetDailyRewardIfAny();
        profile.ClaimDailyReward(0);
        // After the claim today's item stays 0, the one just claimed, and moves on only when the
        // day changes.
        Assert.Equal((0, false, true), (profile.GetDailyRewardIdToday(), profile.NeedShowDailyReward(), profile.IsClaimDailyRewardToday()));

        _now = _now.AddDays(1);
        Assert.Equal((1, true), (profile.GetDailyRewardIdToday(), profile.NeedShowDailyReward()));
        profile.ClaimDailyReward(1);
        // Three days pass but the calendar moves by one item, to 2: missed days delay the rewards
        // and do not skip any.
        _now = _now.AddDays(3);
        Assert.Equal((2, true), (profile.GetDailyRewardIdToday(), profile.NeedShowDailyReward()));

        // The new month takes the last claimed item back to -1, so the next one is item 0 again.
        _now = new DateTime(2025, 4, 2, 8, 0, 0, DateTimeKind.Local);
        profile.ResetDailyRewardIfAny();
        Assert.Equal((-1, 0, true), (profile.LastClaimDailyRewardItemId, profile.GetDailyRewardIdToday(), profile.NeedShowDailyReward()));

        profile.ClaimDailyReward(0);
        // A second reset within the same month must change nothing; otherwise the claim just made
        // would be lost.
        profile.ResetDailyRewardIfAny();
        Assert.Equal(0, profile.LastClaimDailyRewardItemId);
    }

    /// <summary>
    /// The stored claim is from 5 March 2024 and _now is 5 March 2025, and the claim still counts
    /// as today's. Comparing full dates instead would change this result.
    /// </summary>
    [Fact]
    public void ACalendarClaimCountsOnTheSameDayOfTheNextYear()
    {
        var profile = start(new ProfileData
        {
            LastTimeResetDailyReward = new DateTime(2024, 3, 1, 9, 0, 0, DateTimeKind.Local),
            LastTimeClaimDailyReward = new DateTime(2024, 3, 5, 9, 0, 0, DateTimeKind.Local),
            LastClaimDailyRewardItemId = 4,
        });

        Assert.True(profile.IsClaimDailyRewardToday());
        Assert.Equal((4, false), (profile.GetDailyRewardIdToday(), profile.NeedShowDailyReward()));
    }

    /// <summary>
    /// Whether the spin is used at 7:30 or at 22:00, the next one comes at 9:00 the following
    /// morning, so the wait is 25.5 hours in one case and 11 in the other.
    /// </summary>
    [Theory]
    [InlineData(7, 30)]
    [InlineData(22, 0)]
    public void AFreeSpinStampsNineOClockOfItsDayAndComesBackTheNextMorning(int hour, int minute)
    {
        _now = new DateTime(2025, 3, 5, hour, minute, 0, DateTimeKind.Local);
        var profile = start();

        profile.CheckFreeLuckyDraw();
        Assert.True(profile.HasFreeLuckyDraw);
        profile.UseFreeLuckyDraw();
        // Checking again on the same day must not give back the spin just used, however often it
        // happens.
        profile.CheckFreeLuckyDraw();
        profile.CheckFreeLuckyDraw();
        Assert.False(profile.HasFreeLuckyDraw);

        _now = new DateTime(2025, 3, 6, 8, 59, 59, DateTimeKind.Local);
        profile.CheckFreeLuckyDraw();
        Assert.False(profile.HasFreeLuckyDraw);
        _now = new DateTime(2025, 3, 6, 9, 0, 0, DateTimeKind.Local);
        profile.CheckFreeLuckyDraw();
        Assert.True(profile.HasFreeLuckyDraw);
        // Pausing forces the pending save out, so the stamp can be read from the file. DateTime
        // equality ignores the kind, so the expected value needs none.
        _context.Host.Engine.RaisePause(true);
        Assert.Equal(new DateTime(2025, 3, 6, 9, 0, 0), onDisk().LastTimeGetFreeLuckyDraw);
    }

    /// <summary>
    /// The sender either throws or records the score. In both cases the new best must be kept and
    /// written, so a failing leaderboard call may not escape SetBestScore or stop the save.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBestScoreIsKeptWhateverTheLeaderboardDoes(bool leaderboardFails)
    {
        var profile = start(new ProfileData { BestScore = 100 });
        var sent = new List<int>();
        if (leaderboardFails)
        {
            profile.SendScoreToLeaderboard = _ => throw new InvalidOperationException("offline");
        }
        else
        {
            profile.SendScoreToLeaderboard = sent.Add;
        }

        profile.SetBestScore(250);
        _context.Host.Engine.RaisePause(true);

        Assert.Equal(250, profile.BestScore);
        Assert.Equal(250, onDisk().BestScore);
        Assert.Equal(leaderboardFails ? [] : [250], sent);
    }

    /// <summary>
    /// With null the preference is left unset, which counts as enabled; 0 switches ads off, and an
    /// unfinished tutorial blocks them without any preference.
    /// </summary>
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    public void AdsWaitForTheTutorialAndTheRemoteSwitch(bool passedTutorial, int? enableAds, bool expected)
    {
        if (enableAds is int value)
        {
            Platform.Storage.Preferences.SetInt("enable_ads", value);
        }

        Assert.Equal(expected, start(new ProfileData { HasPassTutorial = passedTutorial }).NeedShowAds());
    }

    [Fact]
    public void TheFirstLaunchWritesTheDefaultProfileBeforeAnyFrame()
    {
        var profile = start();

        // No frame was stepped, so the file must come from the constructor itself. Comparing JSON
        // covers all serialized values at once.
        Assert.Equal(JsonService.ToJson(new ProfileData(), false), JsonService.ToJson(onDisk(), false));
        // An item id of -1 means nothing was claimed yet, which makes item 0 the first.
        Assert.Equal((1, -1, ProfileData.LanguageUnknown), (profile.Rank, profile.LastClaimDailyRewardItemId, profile.Language));
    }

    [Fact]
    public void TenChangesInASecondAreWrittenOnce30SecondsLater()
    {
        var profile = start();
        // The first launch has already written the default profile, so this text is the baseline
        // for spotting later writes.
        string written = File.ReadAllText(C.FilePaths.Profile);
        var writes = new List<float>();

        for (int i = 0; i < 10; i++)
        {
            profile.AddGold(1);
            _context.StepSeconds(0.1f);
        }
        _context.StepWatching(40f, t =>
        {
            string now = File.ReadAllText(C.FilePaths.Profile);
            if (now != written)
            {
                writes.Add(t);
                written = now;
            }
        });

        // The ten changes spread over about one second. Restarting the delay on each would put the
        // write near 30.9 seconds, outside this range, so the delay counts from the first change.
        // Single also fails on no write or a second one.
        Assert.InRange(Assert.Single(writes), 30f, 30.1f);
        Assert.Equal(10, onDisk().Gold);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PausingOrQuittingWritesPendingChangesAtOnce(bool quit)
    {
        var profile = start();
        profile.AddSilver(30);
        profile.UnlockSticker(4);

        if (quit)
        {
            _context.Host.Engine.RaiseQuit();
        }
        else
        {
            _context.Host.Engine.RaisePause(true);
        }

        // Relaunch closes the first host before opening the same folder, so what the new service
        // reads must already be on disk. The second context does not own the folder and leaves its
        // deletion to _context.
        using var next = _context.Relaunch();
        var reloaded = new ProfileService();
        Assert.Equal((30, true), (reloaded.Silver, reloaded.IsStickerUnlocked(4)));
    }

    [Fact]
    public void KeysOfOtherBuildsAreReadPastAndDroppedAtTheNextWrite()
    {
        // The file is written directly, as encrypted JSON, because saving a ProfileData could not
        // produce the extra key.
        File.WriteAllText(C.FilePaths.Profile, EncryptionUtil.Encrypt("{\"Gold\":5,\"VipLevel\":3,\"Rank\":2}"));

        var profile = start();
        profile.AddGold(1);
        _context.Host.Engine.RaisePause(true);

        Assert.Equal((6, 2), (profile.Gold, profile.Rank));
        string json = EncryptionUtil.Decrypt(File.ReadAllText(C.FilePaths.Profile));
        Assert.DoesNotContain("VipLevel", json);
        // An unknown key is not damage, so it causes no repair and no warning.
        Assert.Empty(_context.Warnings);
    }

    [Fact]
    public void ChangesStillReachTheFileWhenTheSaveTimerIsGone()
    {
        var profile = start();
        Platform.Scenes.GameObject.Destroy(saver.GameObject);
        _context.StepSeconds(0.1f);

        // With the save timer destroyed nothing is left to carry a delayed write, so the change
        // must go to the file straight away; it is read back without a pause or another frame.
        profile.AddGold(7);

        Assert.Equal(7, onDisk().Gold);
    }

    /// <summary>
    /// The order is lightning, scratching, purring, so an expected text of 0,0,2 means two purring
    /// boosters.
    /// </summary>
    private static string boosters(ProfileService p) => $"{p.AmountSkillLightning},{p.AmountSkillScratching},{p.AmountSkillPurring}";

    private static Reward reward(RewardType type, int amount) => new() { Type = type, Amount = amount };
}
