// Usage:
//   count DIR   opens the store in DIR and counts "counter" up for ever, printing each value once it is committed
//   hold DIR    opens the store in DIR, sets coins=42 and name=Ada, prints "ready" and holds it until stdin closes
//   show DIR    opens the store in DIR, prints what it holds and says, tries to save coins=99 and closes it
//   fill DIR    opens the store in DIR on a small disk, fills the disk, saves until a save fails, frees the disk and
//               saves once more, closes and reopens the store, printing what it saw at each step
using System.Globalization;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Storage;

if (args.Length != 2 || args[0] is not ("count" or "hold" or "show" or "fill"))
{
    Console.Error.WriteLine("usage: Sagebrush.StoreProbe count|hold|show|fill DIR");
    return 64;
}

var log = new Logger();
log.AddSink(new ConsoleLogSink(Console.Error, Console.Error));
var store = KeyValueStoreFactory.Open(args[1], log);
if (args[0] == "show")
{
    Console.WriteLine($"persistent={store.IsPersistent}");
    Console.WriteLine($"message={store.UserMessage}");
    Console.WriteLine($"coins={store.GetInt("coins")}");
    store.SetInt("coins", 99);
    (store as IDisposable)?.Dispose();
    return 0;
}

if (!store.IsPersistent || store.UserMessage is not null)
{
    Console.Error.WriteLine($"store not usable: persistent={store.IsPersistent} message={store.UserMessage}");
    return 2;
}

if (args[0] == "fill")
{
    return Fill(store, args[1]);
}

if (args[0] == "hold")
{
    store.SetInt("coins", 42);
    store.SetString("name", "Ada");
    Console.WriteLine("ready");
    Console.In.ReadToEnd();
    (store as IDisposable)?.Dispose();
    return 0;
}

while (true)
{
    var next = store.GetInt("counter") + 1;
    store.SetInt("counter", next);
    if (store.UserMessage is not null)
    {
        Console.Error.WriteLine(store.UserMessage);
        return 3;
    }

    Console.WriteLine(next);
}

static int Fill(IKeyValueStore store, string folder)
{
    var told = new List<string>();
    store.UserMessageChanged += told.Add;
    var filler = Path.Combine(folder, "filler");
    using (var stream = new FileStream(filler, FileMode.CreateNew))
    {
        try
        {
            var block = new byte[4096];
            while (true)
            {
                stream.Write(block);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    var written = 0;
    while (told.Count == 0 && written < 10_000)
    {
        store.SetString("key" + written.ToString(CultureInfo.InvariantCulture), new string('x', 2000));
        written++;
    }

    Console.WriteLine($"failed after={written} told={string.Join(" / ", told)}");
    File.Delete(filler);
    store.SetInt("after", 1);
    Console.WriteLine($"freed told={told[^1]}");
    (store as IDisposable)?.Dispose();

    var log = new Logger();
    using var reopened = (SqliteKeyValueStore)KeyValueStoreFactory.Open(folder, log);
    Console.WriteLine($"reopened keys={Enumerable.Range(0, written).Count(i => reopened.HasKey("key" + i.ToString(CultureInfo.InvariantCulture)))} after={reopened.GetInt("after")} message={reopened.UserMessage}");
    return 0;
}
