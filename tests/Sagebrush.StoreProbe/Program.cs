// Usage:
//   count DIR   opens the store in DIR and counts "counter" up for ever, printing each value once it is committed
//   hold DIR    opens the store in DIR, sets coins=42 and name=Ada, prints "ready" and holds it until stdin closes
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Storage;

if (args.Length != 2 || args[0] is not ("count" or "hold"))
{
    Console.Error.WriteLine("usage: Sagebrush.StoreProbe count|hold DIR");
    return 64;
}

var log = new Logger();
log.AddSink(new ConsoleLogSink(Console.Error, Console.Error));
var store = KeyValueStoreFactory.Open(args[1], log);
if (!store.IsPersistent || store.UserMessage is not null)
{
    Console.Error.WriteLine($"store not usable: persistent={store.IsPersistent} message={store.UserMessage}");
    return 2;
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
