/*
 * Checks the device settings kept for a runtime: quality levels, the shadow mode that follows
 * them, and facts about the machine. DeviceSettings.Of hands out one instance per runtime, so the
 * constructor and later lookups share the same state. The last test feeds text straight to the
 * memory parser, so it needs no particular system.
 */
using Sagebrush.Engine.Device;

namespace Sagebrush.Engine.Tests.Device;

public sealed class DeviceSettingsTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly DeviceSettings _settings;

    public DeviceSettingsTests() => _settings = DeviceSettings.Of(_runtime);

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void There_are_three_quality_levels_from_low_to_high_each_turning_on_more()
    {
        Assert.Equal(["Low", "Medium", "High"], _settings.QualityLevels.Select(l => l.Name));
        var (low, high) = (_settings.QualityLevels[0], _settings.QualityLevels[2]);
        // A larger terrain step goes with the lower level, so this comparison runs opposite to the
        // draw distance.
        Assert.True(low.DrawDistance < high.DrawDistance && low.TerrainLodStep > high.TerrainLodStep);
        Assert.True(!low.Msaa && !low.BlobShadows && high.Msaa && high.BlobShadows);
        Assert.Same(DeviceSettings.Of(_runtime), _settings);
    }

    /// <summary>
    /// Indexes outside 0 to 2 move to the nearest end: -3 becomes 0 and 9 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, ShadowMode.Off)]
    [InlineData(2, 2, ShadowMode.Blob)]
    [InlineData(-3, 0, ShadowMode.Off)]
    [InlineData(9, 2, ShadowMode.Blob)]
    public void Setting_the_quality_level_clamps_it_applies_its_shadows_and_reports_the_change_once(int asked, int expected, ShadowMode shadows)
    {
        var changes = new List<int>();
        _settings.QualityLevelChanged.AddListener(changes.Add);

        _settings.CurrentQualityLevel = asked;
        // Repeats the assignment to show that setting the same level again reports nothing. It
        // follows that a new runtime must start on neither 0 nor 2, or the first assignment would
        // be silent too.
        _settings.CurrentQualityLevel = asked;

        Assert.Equal(expected, _settings.CurrentQualityLevel);
        Assert.Equal(shadows, _settings.ShadowMode);
        Assert.Equal([expected], changes);
        Assert.Same(_settings.QualityLevels[expected], _settings.CurrentQuality);
    }

    [Fact]
    public void Machine_facts_come_from_the_system_until_a_test_sets_them()
    {
        Assert.True(_settings.SystemMemoryMb > 64);

        _settings.SystemMemoryMb = 512;
        _settings.NetworkReachable = false;

        Assert.Equal((512, false), (_settings.SystemMemoryMb, _settings.NetworkReachable));
    }

    /// <summary>
    /// The number is divided by 1024 and cut down, so 16318412 kB gives 15935. The MemTotal line
    /// may stand anywhere and need no line end, but another unit, a non-number or a missing line
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16318412 kB\nMemFree:         1000 kB\n", 15935)]
    [InlineData("MemFree: 1 kB\nMemTotal: 2048 kB", 2)]
    [InlineData("MemTotal: 2048 MB\n", null)]
    [InlineData("MemTotal: lots kB\n", null)]
    [InlineData("", null)]
    public void The_kernels_memory_total_is_read_in_mebibytes(string memInfo, int? expected) =>
        Assert.Equal(expected, SystemFacts.ParseMemTotalMb(memInfo));
}
