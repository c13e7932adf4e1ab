/*
 * Checks the saved player values by going through the static PlayerPrefsManager on one side and
 * the raw key store of a Runtime on the other. Writing with one and reading with the other pins
 * down the key names, the stored types, the defaults and the ranges that saved games depend on.
 * The manager is never handed a runtime: it works on the live one, so each test builds its own and
 * disposes it afterwards. Tests about values out of range also attach a log sink and look for an
 * error line.
 */
using Sagebrush.Engine.Logging;

namespace Sagebrush.Game.Tests.session;

[Collection(GameCollection.Name)]
public sealed class PlayerPrefsManagerTests : IDisposable
{
    private readonly Runtime _runtime;

    public PlayerPrefsManagerTests()
    {
        GameStatics.Reset();
        _runtime = new Runtime();
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.Equal(0, PlayerPrefsManager.getCash());
        // Quality is the one number here that defaults to -1, which tells "never chosen" apart
        // from a stored level 0.
        Assert.Equal(-1, PlayerPrefsManager.getQuality());
        Assert.Equal(0, PlayerPrefsManager.getSoundStatus());
        Assert.Equal(0, PlayerPrefsManager.getSelectedCharacterIndex());
        Assert.Equal(0, PlayerPrefsManager.getSelectedHorseIndex());
        Assert.Equal(0, PlayerPrefsManager.getSelectedHorseHealth());
        Assert.Equal(0f, PlayerPrefsManager.getSelectedHorseSpeed());
        Assert.Equal(0f, PlayerPrefsManager.getSelectedHorseStamina());
        Assert.Equal(0, PlayerPrefsManager.getUnlockedTrainingLevels());
        Assert.Equal(0, PlayerPrefsManager.getUnlockedBountyLevels());
        Assert.False(PlayerPrefsManager.AreAdsRemoved());
        // With nothing stored, a character or horse reads as locked, since these getters return
        // true for locked and not for owned.
        for (var i = 0; i < 4; i++)
        {
            Assert.True(PlayerPrefsManager.getUnlockCharacterStatus(i));
            Assert.True(PlayerPrefsManager.getunlockHorseStatus(i));
        }
    }

    [Theory]
    [InlineData(true, 3, "Character3")]
    [InlineData(false, 3, "Horse3")]
    [InlineData(false, 12, "Horse12")]
    [InlineData(true, -1, "Character-1")]
    public void Unlocking_writes_0_under_the_prefix_and_the_index_and_only_that_one_opens(bool character, int index, string key)
    {
        Func<int, bool> isLocked = character ? PlayerPrefsManager.getUnlockCharacterStatus : PlayerPrefsManager.getunlockHorseStatus;
        Action<int> unlock = character ? PlayerPrefsManager.unlockCharacter : PlayerPrefsManager.unlockHorse;

        Assert.True(isLocked(index));
        unlock(index);

        Assert.False(isLocked(index));
        // The neighbour must stay locked: unlocking 3 leaves 4 closed, and unlocking -1 leaves 0
        // closed.
        Assert.True(isLocked(index + 1));
        // The fallback of 99 proves that a 0 was really written, as a missing key would return 99.
        Assert.Equal(0, _runtime.Store.GetInt(key, 99));
    }

    [Fact]
    public void Any_stored_lock_value_but_1_counts_as_owned()
    {
        // Only 1 means locked, so a stray 2 reads as unlocked.
        _runtime.Store.SetInt("Horse5", 2);

        Assert.False(PlayerPrefsManager.getunlockHorseStatus(5));
    }

    /// <summary>
    /// A null leaves that key out of the store altogether. Either flag is enough, but only at
    /// exactly 1: the pair 2 and 0 keeps the ads, while 0 and 1 removes them.
    /// </summary>
    [Theory]
    [InlineData(1, null, true)]
    [InlineData(null, 1, true)]
    [InlineData(2, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(null, null, false)]
    public void Ads_are_removed_when_either_flag_is_exactly_1(int? adsRemoved, int? premium, bool expected)
    {
        if (adsRemoved is { } a)
        {
            _runtime.Store.SetInt("adsRemoved", a);
        }

        if (premium is { } p)
        {
            _runtime.Store.SetInt("Premium", p);
        }

        Assert.Equal(expected, PlayerPrefsManager.AreAdsRemoved());
    }

    /// <summary>Each int operation, and what it reads back after -250 was stored: as stored, or held to its range.</summary>
    public static TheoryData<string, Action<int>, Func<int>, int> IntOperations => new()
    {
        { "cash", PlayerPrefsManager.setCash, PlayerPrefsManager.getCash, -250 },
        { "Quality", PlayerPrefsManager.setQuality, PlayerPrefsManager.getQuality, -250 },
        { "SoundStatus", PlayerPrefsManager.setSoundStatus, PlayerPrefsManager.getSoundStatus, -250 },
        { "SelectedCharacterIndex", PlayerPrefsManager.setSelectedCharacterIndex, PlayerPrefsManager.getSelectedCharacterIndex, -250 },
        { "SelectedHorseIndex", PlayerPrefsManager.setSelectedHorseIndex, PlayerPrefsManager.getSelectedHorseIndex, -250 },
        { "SelectedHorseHealth", PlayerPrefsManager.setSelectedHorseHealth, PlayerPrefsManager.getSelectedHorseHealth, 0 },
        { "UnlockedTrainingLevels", PlayerPrefsManager.setUnlockedTrainingLevels, PlayerPrefsManager.getUnlockedTrainingLevels, 0 },
        { "UnlockedSimulationLevels", PlayerPrefsManager.setUnlockedSimulationLevels, PlayerPrefsManager.getUnlockedSimulationLevels, 0 },
        { "UnlockedShootingLevels", PlayerPrefsManager.setUnlockedShootingLevels, PlayerPrefsManager.getUnlockedShootingLevels, 0 },
        { "UnlockedRacingLevels", PlayerPrefsManager.setUnlockedRacingLevels, PlayerPrefsManager.getUnlockedRacingLevels, 0 },
        { "UnlockedBountyLevels", PlayerPrefsManager.setUnlockedBountyLevels, PlayerPrefsManager.getUnlockedBountyLevels, 0 },
    };

    [Theory]
    [MemberData(nameof(IntOperations))]
    public void Each_int_operation_stores_its_own_key_and_ignores_a_float_there(string key, Action<int> set, Func<int> get, int readBack)
    {
        set(3);
        // Comparing the raw store with the getter catches a setter and getter that agree with each
        // other on a wrong key.
        Assert.Equal((3, 3), (_runtime.Store.GetInt(key), get()));

        set(-250);
        // The setter stores -250 unchanged even for values with a range; holding it to 0 happens
        // when it is read.
        Assert.Equal(-250, _runtime.Store.GetInt(key));
        Assert.Equal(readBack, get());

        // The float takes the place of the int under the same key. The getter then acts as if
        // nothing were stored and returns its default, which is -1 for Quality and 0 for the
        // others.
        _runtime.Store.SetFloat(key, 7f);
        Assert.Equal(key == "Quality" ? -1 : 0, get());
    }

    public static TheoryData<string, Action<float>, Func<float>> FloatOperations => new()
    {
        { "SelectedHorseSpeed", PlayerPrefsManager.setSelectedHorseSpeed, PlayerPrefsManager.getSelectedHorseSpeed },
        { "SelectedHorseStamina", PlayerPrefsManager.setSelectedHorseStamina, PlayerPrefsManager.getSelectedHorseStamina },
    };

    [Theory]
    [MemberData(nameof(FloatOperations))]
    public void Each_float_operation_stores_its_own_key_and_ignores_an_int_there(string key, Action<float> set, Func<float> get)
    {
        set(0.25f);
        Assert.Equal(0.25f, _runtime.Store.GetFloat(key));
        Assert.Equal(0.25f, get());

        // The reverse case: an int under a float key is not converted to 9, but reads as the
        // default 0.
        _runtime.Store.SetInt(key, 9);
        Assert.Equal(0f, get());
    }

    /// <summary>
    /// The rows show the ranges: speed 0 to 0.6, stamina 0 to 100 and health up to 6. Infinities
    /// are held to the nearer end like any other number.
    /// </summary>
    [Theory]
    [InlineData("SelectedHorseSpeed", float.PositiveInfinity, 0.6f)]
    [InlineData("SelectedHorseSpeed", 3.4e38f, 0.6f)]
    [InlineData("SelectedHorseSpeed", -2f, 0f)]
    [InlineData("SelectedHorseStamina", float.NegativeInfinity, 0f)]
    [InlineData("SelectedHorseStamina", float.PositiveInfinity, 100f)]
    [InlineData("SelectedHorseStamina", 150f, 100f)]
    [InlineData("SelectedHorseStamina", -3f, 0f)]
    [InlineData("SelectedHorseHealth", 1e9f, 6f)]
    public void A_hand_edited_horse_stat_outside_its_range_is_held_to_it_with_an_error_line(string key, float stored, float used)
    {
        var log = new CaptureLogSink();
        _runtime.Logger.AddSink(log);
        if (key == "SelectedHorseHealth")
        {
            // Health is an int in the store, so 1e9 is cast first; stored as a float it would be
            // ignored and read as the default.
            _runtime.Store.SetInt(key, (int)stored);
        }
        else
        {
            _runtime.Store.SetFloat(key, stored);
        }

        // The int arm widens to float, so one comparison serves all three stats.
        var read = key switch
        {
            "SelectedHorseSpeed" => PlayerPrefsManager.getSelectedHorseSpeed(),
            "SelectedHorseStamina" => PlayerPrefsManager.getSelectedHorseStamina(),
            _ => PlayerPrefsManager.getSelectedHorseHealth(),
        };

        Assert.Equal(used, read);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(key, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row passes an end of the int range: 98 below the maximum plus 250, the maximum plus 1,
    /// and 5 above the minimum less 10. The last row adds 2147483648, which fits only in a long, so
    /// the cast has to come before the minus sign.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 98, 250L, int.MaxValue)]
    [InlineData(int.MaxValue, 1L, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10L, int.MinValue)]
    [InlineData(100, -(long)int.MinValue, int.MaxValue)]
    public void Cash_stops_at_its_range_instead_of_wrapping_round_and_says_so(int cash, long added, int expected)
    {
        var log = new CaptureLogSink();
        _runtime.Logger.AddSink(log);
        PlayerPrefsManager.setCash(cash);

        PlayerPrefsManager.addCash(added);

        Assert.Equal(expected, PlayerPrefsManager.getCash());
        // The match is case-sensitive: the log line says "Cash", although the store key is "cash".
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Cash", StringComparison.Ordinal));
    }

    [Fact]
    public void A_negative_unlocked_count_reads_as_0_and_clearing_the_first_level_raises_it()
    {
        _runtime.Store.SetInt(PrefKeys.UnlockedSimulationLevels, -3);

        Assert.Equal(0, PlayerPrefsManager.getUnlockedSimulationLevels());
        // Clearing level 0 must bring the count to 1, as on a new save, and not to something
        // worked out from the stored -3.
        GameController.StoreUnlock(GameModes.Of((int)GameMode.Simulation), 0);

        Assert.Equal(1, PlayerPrefsManager.getUnlockedSimulationLevels());
    }

    [Fact]
    public void Cash_within_range_adds_and_takes_away_silently()
    {
        var log = new CaptureLogSink();
        _runtime.Logger.AddSink(log);
        PlayerPrefsManager.setCash(100);

        PlayerPrefsManager.addCash(250);
        PlayerPrefsManager.addCash(-400);

        // 100 + 250 - 400 = -50. Negative cash is within the range, so it is kept and nothing is
        // logged.
        Assert.Equal(-50, PlayerPrefsManager.getCash());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Without_a_runtime_the_store_is_one_clear_error()
    {
        // The test class disposes the runtime again afterwards, so Dispose has to accept a second
        // call.
        _runtime.Dispose();

        var error = Assert.Throws<InvalidOperationException>(() => PlayerPrefsManager.getCash());
        Assert.Contains("No runtime", error.Message, StringComparison.Ordinal);
    }
}
