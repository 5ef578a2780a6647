/*
 * Keeps the player's balances, boosters, skins, stickers, rank and reward calendar in one
 * in-memory record backed by an encrypted file. The constructor loads and repairs that record, and
 * Init takes it again as a start-up step. Changing methods edit the record and then call save,
 * which starts the DelaySaver's wait; its callback, forceSave, does the writing, and SaveNow
 * reaches it without the wait. Experience enters through AddExp, which turns it into ranks and
 * unclaimed rewards that GrantRewardForRank pays out through ClaimReward. The daily calendar needs
 * ResetDailyRewardIfAny to run before its questions about today are asked.
 */
using System.Collections;
using CatBlocks.Board;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;
using GameplayRewardType = CatBlocks.Data.C.GameplayConfig.RewardType;
using Reward = CatBlocks.Data.C.GameplayConfig.Reward;

namespace CatBlocks.Data;

/// <summary>
/// Owns the player profile for the life of the app. Every change is made in place on the loaded
/// record and written by the debouncer: 30 s of game time after the first unsaved change, or at
/// once when the app is paused or quits.
/// </summary>
public class ProfileService : IService
{
    public const string DelaySaverObjectName = "ZDelaySaver_ProfileData";
    private const string log_tag = "ProfileService";
    private const int default_skin = 0;
    // Mirrored from the remote configuration by the ads framework; ads are on until it says otherwise.
    private const string enable_ads_key = "enable_ads";
    private const int default_enable_ads = 1;

    private readonly ILocalPersistentService<ProfileData> _localPersistentService;
    private readonly DelaySaver _delaySaver;
    /// <summary>
    /// Must be the same object that the persistent service holds: forceSave writes the service's
    /// record, not this field, so pointing this at another object would silently stop changes from
    /// reaching the file.
    /// </summary>
    private ProfileData _profile;
    private readonly Func<DateTime> _localNow;

    /// <param name="localNow">The device's local clock; tests pass their own.</param>
    public ProfileService(Func<DateTime>? localNow = null)
    {
        _localNow = localNow ?? (() => DateTime.Now);
        // The saver has to exist before the record is taken, because takeLoadedRecord calls save
        // when it repaired something, and save asks the saver whether it is alive.
        var saverObject = new GameObject(DelaySaverObjectName);
        _delaySaver = saverObject.AddComponent<DelaySaver>();
        _delaySaver.Save = forceSave;
        _localPersistentService = new LocalPersistentService<ProfileData>(C.FilePaths.Profile, useEncrypt: true);
        _localPersistentService.Load();
        // Held from here on, so nothing used before Init's first step meets a missing record.
        _profile = takeLoadedRecord();
    }

    /// <summary>
    /// Reports a new best score to the leaderboard; set by the start-up once that service exists.
    /// </summary>
    public Action<int>? SendScoreToLeaderboard { get; set; }

    IEnumerator IService.Initialize() => Init();

    /// <summary>
    /// Being an iterator, it runs none of its body until the caller steps it; calling it without
    /// enumerating the result does nothing.
    /// </summary>
    public IEnumerator Init()
    {
        // Nothing in this class replaces the service's record, so this is the object the
        // constructor took; Repair simply checks it once more, including any change made in
        // between.
        _profile = takeLoadedRecord();
        yield return new WaitGameSeconds(0.02f);
        yield return new WaitEndOfFrame();
    }

    #region Properties

    public int Gold => _profile.Gold;
    public int Silver => _profile.Silver;
    public bool HasPassTutorial => _profile.HasPassTutorial;
    /// <summary>
    /// Hands out the record's own list, as the other list properties do. A change made through it
    /// alters the profile but starts no save, so go through the Unlock methods instead.
    /// </summary>
    public List<ProfileData.Sticker> CurrentStickers => _profile.Stickers;
    public int BestScore => _profile.BestScore;
    public int Rank => _profile.Rank;
    public int AmountSkillLightning => _profile.AmountSkillLightning;
    public int AmountSkillScratching => _profile.AmountSkillScratching;
    public int AmountSkillPurring => _profile.AmountSkillPurring;
    public int CurrentCharacterSkin => _profile.CurrentCharacterSkin;
    public int CharacterSkinTrial => _profile.CharacterSkinTrial;
    public DateTime LastTimeSpinLuckyDraw => _profile.LastTimeSpinLuckyDraw;
    public bool HasFreeLuckyDraw => _profile.HasFreeLuckyDraw;
    /// <summary>
    /// Reads ProfileData.LanguageUnknown (42) in a new profile until SetLanguage stores a choice.
    /// </summary>
    public int Language => _profile.Language;
    /// <summary>
    /// The record keeps experience as a float; callers see it rounded down, so 12.7 reads as 12.
    /// </summary>
    public int Exp => (int)MathF.Floor(_profile.Exp);
    public List<int> ListCharacterUnlocked => _profile.ListCharacterUnlocked;
    public int PlayTimes => _profile.PlayTimes;
    public List<int> UnlockBoosters => _profile.UnlockBoosters;
    public int LastClaimDailyRewardItemId => _profile.LastClaimDailyRewardItemId;

    #endregion

    #region Language and ads

    public void SetLanguage(int lang)
    {
        _profile.Language = lang;
        save();
    }

    /// <summary>
    /// A preference that was never stored counts as 1, so a finished tutorial alone is enough to
    /// turn ads on; any stored value other than 1 turns them off.
    /// </summary>
    public bool NeedShowAds() => Preferences.GetInt(enable_ads_key, default_enable_ads) == 1 && _profile.HasPassTutorial;

    #endregion

    #region Currencies

    public void AddGold(int amount)
    {
        _profile.Gold += amount;
        save();
    }

    public void AddSilver(int amount)
    {
        _profile.Silver += amount;
        save();
    }

    /// <summary>
    /// Spending the whole balance is allowed: 50 from 50 leaves 0, while 51 throws. The check comes
    /// before the subtraction, so a refused purchase leaves the record untouched and starts no
    /// save.
    /// </summary>
    public void ConsumeGold(int amount)
    {
        if (_profile.Gold < amount)
        {
            throw new InvalidOperationException($"Cannot spend {amount} gold with a balance of {_profile.Gold}.");
        }
        _profile.Gold -= amount;
        save();
    }

    public void ConsumeSilver(int amount)
    {
        if (_profile.Silver < amount)
        {
            throw new InvalidOperationException($"Cannot spend {amount} silver with a balance of {_profile.Silver}.");
        }
        _profile.Silver -= amount;
        save();
    }

    #endregion

    #region Boosters

    /// <summary>
    /// Replaces the stock rather than adding to it; ClaimReward is the path that adds. A type
    /// outside the three cases changes no stock.
    /// </summary>
    public void SetAmountBooster(BoosterType type, int amount)
    {
        switch (type)
        {
            case BoosterType.Lightning:
                _profile.AmountSkillLightning = amount;
                break;
            case BoosterType.Scratching:
                _profile.AmountSkillScratching = amount;
                break;
            case BoosterType.Purring:
                _profile.AmountSkillPurring = amount;
                break;
        }
        save();
    }

    public void ConsumeBooster(BoosterType type, int amount)
    {
        switch (type)
        {
            case BoosterType.Lightning:
                _profile.AmountSkillLightning -= amount;
                break;
            case BoosterType.Scratching:
                _profile.AmountSkillScratching -= amount;
                break;
            case BoosterType.Purring:
                _profile.AmountSkillPurring -= amount;
                break;
        }
        save();
    }

    /// <summary>
    /// Keeps each id in the list once. An id already there returns early without a save, which
    /// callers that changed something else beforehand must allow for.
    /// </summary>
    public void UnlockBooster(int id)
    {
        if (_profile.UnlockBoosters.Contains(id))
        {
            return;
        }
        _profile.UnlockBoosters.Add(id);
        save();
    }

    public bool IsBoosterUnlocked(int id) => _profile.UnlockBoosters.Contains(id);

    #endregion

    #region Skins

    /// <summary>
    /// The default skin, 0, is owned without being listed, so UnlockCharacter(0) returns early and
    /// never stores it.
    /// </summary>
    public bool IsCharacterUnlocked(int characterId) => characterId == default_skin || _profile.ListCharacterUnlocked.Contains(characterId);

    public void UnlockCharacter(int id)
    {
        if (IsCharacterUnlocked(id))
        {
            return;
        }
        _profile.ListCharacterUnlocked.Add(id);
        save();
    }

    /// <summary>
    /// Starts from the full set of unlockable skins, 1 to 5, and strikes out the owned ones: owning
    /// 1 and 3 gives 2, 4, 5. The list is built anew on each call, so callers may change it. A new
    /// skin has to be added to this literal to be reported as locked.
    /// </summary>
    public List<int> GetListCharacterLocked()
    {
        var locked = new List<int> { 1, 2, 3, 4, 5 };
        foreach (int id in _profile.ListCharacterUnlocked)
        {
            if (id != default_skin)
            {
                locked.Remove(id);
            }
        }
        return locked;
    }

    public void SetCurrentChacracterSkin(int skin)
    {
        _profile.CurrentCharacterSkin = skin;
        save();
    }

    public void SetChacracterSkinTrial(int skin)
    {
        _profile.CharacterSkinTrial = skin;
        save();
    }

    #endregion

    #region Stickers

    /// <summary>
    /// Returns true only when the sticker was added now, so a caller can tell a new one from a
    /// duplicate. Checking first keeps each id in the list once.
    /// </summary>
    public bool UnlockSticker(int stickerID)
    {
        if (IsStickerUnlocked(stickerID))
        {
            Log.Debug(log_tag, "Sticker is exist, not save");
            return false;
        }
        _profile.Stickers.Add(new ProfileData.Sticker(stickerID));
        save();
        return true;
    }

    public bool IsStickerUnlocked(int stickerId) => GetSticker(stickerId) != null;

    /// <summary>
    /// Returns the record's own entry, not a copy, or null when the sticker is not owned.
    /// </summary>
    public ProfileData.Sticker? GetSticker(int stickerId)
    {
        foreach (var sticker in _profile.Stickers)
        {
            if (sticker.Id == stickerId)
            {
                return sticker;
            }
        }
        return null;
    }

    /// <summary>The owned sticker ids as "Sticker007_Sticker012", in the order won.</summary>
    public string GetStickerIdsText()
    {
        var names = new List<string>(_profile.Stickers.Count);
        foreach (var sticker in _profile.Stickers)
        {
            // Pads to at least three digits, so 7 becomes Sticker007 and 1234 stays Sticker1234.
            // The invariant culture keeps the text the same on every device.
            names.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Sticker{0:000}", sticker.Id));
        }
        return string.Join("_", names);
    }

    #endregion

    #region Experience, rank and rewards

    /// <summary>
    /// Several ranks can be passed in one call: going from rank 3 to 5 puts both 4 and 5 on the
    /// unclaimed list. When the computed rank is not above the stored one the loop does not run, so
    /// a rank never drops here and no reward is queued twice.
    /// </summary>
    public void AddExp(int blockCount)
    {
        _profile.Exp += blockCount;
        int newRank = calcRankForExp(_profile.Exp);
        for (int r = _profile.Rank + 1; r <= newRank; r++)
        {
            _profile.Rank = r;
            _profile.RankRewardUnclaim.Add(r);
        }
        save();
    }

    /// <summary>
    /// Despite its name, this gives only the ranks whose reward is still waiting. It is the live
    /// list: claiming or granting a rank while enumerating it makes the enumeration throw, so loop
    /// over a copy.
    /// </summary>
    public List<int> GetAllRankUnlocked() => _profile.RankRewardUnclaim;

    public void ClaimRewardForRank(int rank)
    {
        if (rank <= 1 || !_profile.RankRewardUnclaim.Contains(rank))
        {
            throw new InvalidOperationException($"Rank {rank} has no reward waiting to be claimed.");
        }
        _profile.RankRewardUnclaim.Remove(rank);
        // Nothing is granted here: the receipt popup grants the reward when it is shown.
        save();
    }

    /// <summary>
    /// Grants a waiting rank's reward and takes the rank off the unclaimed list in one step, written
    /// at once: a grant saved without the removal would pay the rank again at the next game over.
    /// A rank no longer waiting grants nothing.
    /// </summary>
    public bool GrantRewardForRank(int rank, Reward reward)
    {
        // Checked before the removal below, so a null reward throws while the rank is still
        // waiting.
        ArgumentNullException.ThrowIfNull(reward);
        // Remove is both the test and the claim: it returns false when the rank is not listed, so
        // a second call for the same rank cannot pay again.
        if (!_profile.RankRewardUnclaim.Remove(rank))
        {
            Log.Warn(log_tag, $"Rank {rank} has no reward waiting; nothing was granted.");
            return false;
        }
        ClaimReward(reward);
        // ClaimReward has only started the delayed write; this cancels that wait and writes the
        // removal and the grant together. If the write fails, the method still returns true, as
        // both changes stand in memory.
        SaveNow();
        return true;
    }

    public Reward GetRewardForRank(int rank)
    {
        if (rank <= 0)
        {
            throw new InvalidOperationException($"There is no reward for rank {rank}.");
        }
        // Ranks 1 to 40 share the table's own records; callers must not change them.
        if (C.GameplayConfig.RewardRanks.TryGetValue(rank, out var tableReward))
        {
            return tableReward;
        }
        // Past the table, every tenth rank pays 30 and the others pay in steps of five ranks.
        // Ranks 41 to 44 give 35 (43 - 5 - 3), 45 to 49 give 40 (47 - 5 - 2), 50 gives 30, and 51
        // to 54 give 45.
        int amount = rank % 10 == 0 ? 30 : rank - 5 - ((rank - 40) % 5);
        return new Reward { Amount = amount, Type = GameplayRewardType.Gold };
    }

    /// <summary>
    /// Adds the reward to the profile without looking at where it came from or whether it was paid
    /// before; GrantRewardForRank guards against paying a rank twice. A Welcome reward is paid as
    /// gold.
    /// </summary>
    public void ClaimReward(Reward reward)
    {
        switch (reward.Type)
        {
            case GameplayRewardType.Silver:
                AddSilver(reward.Amount);
                break;
            case GameplayRewardType.Gold:
            case GameplayRewardType.Welcome:
                AddGold(reward.Amount);
                break;
            case GameplayRewardType.Thunderball:
                _profile.AmountSkillLightning += reward.Amount;
                UnlockBooster((int)BoosterType.Lightning);
                // Needed although UnlockBooster can save: for a booster already unlocked it
                // returns early, and the added stock would start no write.
                save();
                break;
            case GameplayRewardType.Scratching:
                _profile.AmountSkillScratching += reward.Amount;
                UnlockBooster((int)BoosterType.Scratching);
                save();
                break;
            case GameplayRewardType.Purring:
                _profile.AmountSkillPurring += reward.Amount;
                UnlockBooster((int)BoosterType.Purring);
                save();
                break;
            case GameplayRewardType.Robinhood:
                UnlockCharacter(1);
                SetCurrentChacracterSkin(1);
                break;
        }
    }

    /// <summary>
    /// The rank is the index of the first threshold that is not below the experience, so a value
    /// exactly on a threshold still has the lower rank. This relies on the thresholds rising and on
    /// the table not being empty.
    /// </summary>
    private static int calcRankForExp(float exp)
    {
        var thresholds = C.GameplayConfig.ExpNeedToUnlockNextRank;
        for (int i = 0; i < thresholds.Count; i++)
        {
            if (exp <= thresholds[i])
            {
                return i;
            }
        }
        float last = thresholds[^1];
        // Beyond the table each further 10000 is one rank. With N thresholds, 1 above the last
        // gives rank N, and 10000 above it gives N + 1.
        return (int)MathF.Floor((exp - last) / 10000f) + thresholds.Count;
    }

    #endregion

    #region Best score, tutorial, launches

    /// <summary>Callers pass only a score above the stored best.</summary>
    public void SetBestScore(int best)
    {
        // Stored before the leaderboard is told, so a missing or failing leaderboard cannot lose it.
        _profile.BestScore = best;
        save();
        try
        {
            // Does nothing while no handler is set. A handler's exception is only logged, so the
            // caller's flow continues with the score already stored.
            SendScoreToLeaderboard?.Invoke(best);
        }
        catch (Exception e)
        {
            Log.Warn(log_tag, $"The leaderboard did not take the best score ({e.GetType().Name}: {e.Message}).");
        }
    }

    /// <summary>
    /// Also decides about ads, since NeedShowAds stays false until this has been called with true.
    /// </summary>
    public void PassTutorial(bool complete)
    {
        _profile.HasPassTutorial = complete;
        save();
    }

    public void AddPlayTimes()
    {
        _profile.PlayTimes += 1;
        save();
    }

    #endregion

    #region Daily-reward calendar

    // Month and day of the local clock; years are never compared.

    public void ResetDailyRewardIfAny()
    {
        DateTime now = _localNow();
        // On a new profile only the date is stamped. Later calls compare against it, and the
        // claimed item is cleared once the month differs: stamped on 31 January, the calendar
        // restarts on 1 February.
        if (_profile.LastTimeResetDailyReward == DateTime.MinValue)
        {
            _profile.LastTimeResetDailyReward = now;
            save();
            return;
        }
        if (_profile.LastTimeResetDailyReward.Month == now.Month)
        {
            return;
        }
        _profile.LastTimeResetDailyReward = now;
        _profile.LastClaimDailyRewardItemId = -1;
        save();
    }

    public bool IsClaimDailyRewardToday()
    {
        DateTime now = _localNow();
        return _profile.LastTimeClaimDailyReward.Day == now.Day && _profile.LastTimeClaimDailyReward.Month == now.Month;
    }

    public bool NeedShowDailyReward()
    {
        if (IsClaimDailyRewardToday())
        {
            return false;
        }
        if (_profile.LastTimeClaimDailyReward == DateTime.MinValue)
        {
            return true;
        }
        // Covers the change of month, provided ResetDailyRewardIfAny ran first. After a claim on
        // 31 January, the reset on 1 February moves its stamp to February, the months differ and
        // the reward is due. With the stamp still in January, the day comparison below would ask
        // whether 31 is less than 1 and say no.
        if (_profile.LastTimeClaimDailyReward.Month != _profile.LastTimeResetDailyReward.Month)
        {
            return true;
        }
        return _profile.LastTimeClaimDailyReward.Day < _localNow().Day;
    }

    public void ClaimDailyReward(int itemId)
    {
        _profile.LastClaimDailyRewardItemId = itemId;
        _profile.LastTimeClaimDailyReward = _localNow();
        save();
    }

    /// <summary>
    /// Gives the item to show: 0 when none was claimed this month, the claimed item for the rest of
    /// that day, and the next one afterwards. With item 4 claimed today it returns 4, and tomorrow
    /// 5. Days missed are not skipped, as the step is one per claim.
    /// </summary>
    public int GetDailyRewardIdToday()
    {
        if (_profile.LastClaimDailyRewardItemId == -1)
        {
            return 0;
        }
        return _profile.LastClaimDailyRewardItemId + (IsClaimDailyRewardToday() ? 0 : 1);
    }

    #endregion

    #region Lucky draw

    public void SetLastTimeSpinLuckyDraw(DateTime dateTime)
    {
        _profile.LastTimeSpinLuckyDraw = dateTime;
        save();
    }

    /// <summary>
    /// Grants at most one free draw at a time: while one is unused it returns early, so draws do
    /// not pile up over several days.
    /// </summary>
    public void CheckFreeLuckyDraw()
    {
        if (_profile.HasFreeLuckyDraw)
        {
            return;
        }
        DateTime now = _localNow();
        // The stored time is the grant day's fixed hour, not the moment of the grant. A draw given
        // on the 5th at 14:00 is stored as the 5th at 09:00, so the next is due on the 6th at
        // 09:00 instead of 14:00.
        bool due = _profile.LastTimeGetFreeLuckyDraw == DateTime.MinValue || now >= _profile.LastTimeGetFreeLuckyDraw.AddDays(1);
        if (due)
        {
            // A time without zone: the day turns at 09:00 of whatever clock the device shows.
            _profile.LastTimeGetFreeLuckyDraw = new DateTime(now.Year, now.Month, now.Day, C.GameplayConfig.TimeGetFreeLuckyDraw, 0, 0, DateTimeKind.Unspecified);
            _profile.HasFreeLuckyDraw = true;
        }
        else
        {
            _profile.HasFreeLuckyDraw = false;
        }
        save();
    }

    /// <summary>
    /// Clears only the flag. The grant time stays, so the wait for the next free draw runs from the
    /// grant and not from its use.
    /// </summary>
    public void UseFreeLuckyDraw()
    {
        _profile.HasFreeLuckyDraw = false;
        save();
    }

    #endregion

    /// <summary>
    /// Writes the profile now instead of at the end of its 30 s wait: for a change made while the
    /// app is being sent away, after the wait's own pause write has run.
    /// </summary>
    public void SaveNow()
    {
        try
        {
            forceSave();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(log_tag, $"Writing the profile failed ({e.GetType().Name}: {e.Message}); the change is kept in memory.");
            // forceSave cancelled the pending wait before it failed, so a new one is started here;
            // otherwise nothing would try again until the next change.
            save();
        }
    }

    /// <summary>
    /// Requires Load to have run, since Get throws without a record. Repair corrects the record in
    /// place, and the save works even in the constructor, before _profile is assigned, because the
    /// service writes its own reference to the same object.
    /// </summary>
    private ProfileData takeLoadedRecord()
    {
        var profile = _localPersistentService.Get();
        var repaired = profile.Repair();
        if (repaired.Count > 0)
        {
            Log.Warn(log_tag, "The profile file held values the game cannot play with; repaired: " + string.Join("; ", repaired) + ".");
            save();
        }
        return profile;
    }

    /// <summary>
    /// Call this after the change, not before: when the timer is gone the record is written during
    /// this very call. A failed write is then logged and not thrown, so the changing methods carry
    /// on.
    /// </summary>
    private void save()
    {
        if (_delaySaver.IsAlive)
        {
            _delaySaver.DelaySave();
            return;
        }
        // Without its timer (its object was destroyed) a change would never reach the file.
        Log.Warn(log_tag, "The profile's save timer is gone; writing the change at once.");
        try
        {
            forceSave();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(log_tag, $"Writing the profile failed ({e.GetType().Name}: {e.Message}); the change is kept in memory.");
        }
    }

    /// <summary>
    /// Cancels the wait first, so a direct call is not followed by a second write of the same data.
    /// Exceptions from the write go to the caller, which is why save and SaveNow each catch them.
    /// </summary>
    private void forceSave()
    {
        _delaySaver.CancelCurrentDelaySaveIfAny();
        _localPersistentService.Save();
    }
}
