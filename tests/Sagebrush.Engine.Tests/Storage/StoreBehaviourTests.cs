/*
 * Runs the same checks over the memory store and the SQLite store, so that code written against
 * IKeyValueStore can use either. Each theory takes a kind from Kinds and gets its store from Make,
 * which also records SQLite stores in _opened for Dispose to close. The checks cover typed reads,
 * the refusal of NaN, and reads and unchanged writes that allocate nothing.
 */
using Sagebrush.Engine.Storage;

namespace Sagebrush.Engine.Tests.Storage;

/// <summary>What every store does alike, on memory and on disk.</summary>
[Collection(SteadyFramesCollection.Name)]
public sealed class StoreBehaviourTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<OpenedStore> _opened = [];

    public static TheoryData<string> Kinds => ["memory", "sqlite"];

    public void Dispose()
    {
        // Stores close before the folder goes, because an open database file can block its
        // deletion, as it does on Windows.
        _opened.ForEach(o => o.Dispose());
        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_value_reads_back_only_as_the_type_it_was_set_as(string kind)
    {
        var store = Make(kind);
        store.SetInt("coins", 7);
        store.SetFloat("speed", 2.5f);
        store.SetString("name", "Ada");

        Assert.Equal((7, -1f, "none"), ReadAllWays(store, "coins"));
        Assert.Equal((-1, 2.5f, "none"), ReadAllWays(store, "speed"));
        Assert.Equal((-1, -1f, "Ada"), ReadAllWays(store, "name"));
        Assert.Equal((-1, -1f, "none"), ReadAllWays(store, "Coins"));
        Assert.Equal((0, 0f, ""), (store.GetInt("missing"), store.GetFloat("missing"), store.GetString("missing")));
        Assert.Equal((true, false), (store.HasKey("coins"), store.HasKey("Coins")));

        // Setting a key replaces its type along with its value, so the old int can no longer be
        // read.
        store.SetString("coins", "seven");
        Assert.Equal((-1, -1f, "seven"), ReadAllWays(store, "coins"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void NaN_is_refused_and_the_old_value_stays(string kind)
    {
        var store = Make(kind);
        store.SetFloat("best", 41.5f);

        Assert.Throws<ArgumentException>(() => store.SetFloat("best", float.NaN));
        // A refused write must not create the key either, which HasKey checks below.
        Assert.Throws<ArgumentException>(() => store.SetFloat("fresh", float.NaN));

        Assert.Equal(41.5f, store.GetFloat("best"));
        Assert.False(store.HasKey("fresh"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Reads_and_writes_of_the_same_value_allocate_nothing(string kind)
    {
        var store = Make(kind);
        var name = new string("Ada".AsSpan());
        store.SetInt("coins", 7);
        store.SetFloat("speed", 2.5f);
        store.SetString("name", "Ada");
        // One pass before measuring keeps first-use allocations out of the count.
        var sum = Churn(store, name);

        // The runtime itself allocates now and then on a busy machine (tiering a hot loop), so take the best of
        // three rounds: a real allocation per call shows in every round.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3 && fewest > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                sum += Churn(store, name);
            }

            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        Assert.True(sum > 0f);
        // The parts are coins 7, speed 2.5, three letters in Ada, 1 for the key that exists and
        // the default 5 for the missing one. Their sum, 18.5, is exact in a float, so no tolerance
        // is needed.
        Assert.Equal(7 + 2.5f + 3 + 1 + 5, Churn(store, name));
    }

    private static float Churn(IKeyValueStore store, string name)
    {
        store.SetInt("coins", 7);
        store.SetFloat("speed", 2.5f);
        store.SetString("name", name);
        return store.GetInt("coins") + store.GetFloat("speed") + store.GetString("name").Length
            + (store.HasKey("coins") ? 1 : 0) + store.GetInt("missing", 5);
    }

    /// <summary>
    /// The defaults differ from the values the tests store, so seeing one means that the key holds
    /// nothing of that type.
    /// </summary>
    private static (int, float, string) ReadAllWays(IKeyValueStore store, string key) =>
        (store.GetInt(key, -1), store.GetFloat(key, -1f), store.GetString(key, "none"));

    private IKeyValueStore Make(string kind)
    {
        if (kind == "memory")
        {
            return new MemoryKeyValueStore();
        }

        var opened = new OpenedStore(_folder.Path);
        _opened.Add(opened);
        // A store that fell back to memory would let the sqlite cases pass without testing the
        // file.
        Assert.True(opened.Store.IsPersistent);
        return opened.Store;
    }
}
