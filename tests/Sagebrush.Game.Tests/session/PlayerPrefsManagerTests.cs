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
        Assert.True(isLocked(index + 1));
        Assert.Equal(0, _runtime.Store.GetInt(key, 99));
    }

    [Fact]
    public void Any_stored_lock_value_but_1_counts_as_owned()
    {
        _runtime.Store.SetInt("Horse5", 2);

        Assert.False(PlayerPrefsManager.getunlockHorseStatus(5));
    }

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

    public static TheoryData<string, Action<int>, Func<int>> IntOperations => new()
    {
        { "cash", PlayerPrefsManager.setCash, PlayerPrefsManager.getCash },
        { "Quality", PlayerPrefsManager.setQuality, PlayerPrefsManager.getQuality },
        { "SoundStatus", PlayerPrefsManager.setSoundStatus, PlayerPrefsManager.getSoundStatus },
        { "SelectedCharacterIndex", PlayerPrefsManager.setSelectedCharacterIndex, PlayerPrefsManager.getSelectedCharacterIndex },
        { "SelectedHorseIndex", PlayerPrefsManager.setSelectedHorseIndex, PlayerPrefsManager.getSelectedHorseIndex },
        { "SelectedHorseHealth", PlayerPrefsManager.setSelectedHorseHealth, PlayerPrefsManager.getSelectedHorseHealth },
        { "UnlockedTrainingLevels", PlayerPrefsManager.setUnlockedTrainingLevels, PlayerPrefsManager.getUnlockedTrainingLevels },
        { "UnlockedSimulationLevels", PlayerPrefsManager.setUnlockedSimulationLevels, PlayerPrefsManager.getUnlockedSimulationLevels },
        { "UnlockedShootingLevels", PlayerPrefsManager.setUnlockedShootingLevels, PlayerPrefsManager.getUnlockedShootingLevels },
        { "UnlockedRacingLevels", PlayerPrefsManager.setUnlockedRacingLevels, PlayerPrefsManager.getUnlockedRacingLevels },
        { "UnlockedBountyLevels", PlayerPrefsManager.setUnlockedBountyLevels, PlayerPrefsManager.getUnlockedBountyLevels },
    };

    [Theory]
    [MemberData(nameof(IntOperations))]
    public void Each_int_operation_stores_its_own_key_unchecked_and_ignores_a_float_there(string key, Action<int> set, Func<int> get)
    {
        set(-250);
        Assert.Equal(-250, _runtime.Store.GetInt(key));
        Assert.Equal(-250, get());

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
        set(2.75f);
        Assert.Equal(2.75f, _runtime.Store.GetFloat(key));
        Assert.Equal(2.75f, get());

        _runtime.Store.SetInt(key, 9);
        Assert.Equal(0f, get());
    }

    [Fact]
    public void Without_a_runtime_the_store_is_one_clear_error()
    {
        _runtime.Dispose();

        var error = Assert.Throws<InvalidOperationException>(() => PlayerPrefsManager.getCash());
        Assert.Contains("No runtime", error.Message, StringComparison.Ordinal);
    }
}
