using Sagebrush.Engine.Storage;

namespace Sagebrush.Engine.Tests.Storage;

/// <summary>A store opened by the factory, with what it logged.</summary>
public sealed class OpenedStore : IDisposable
{
    public OpenedStore(string dataFolder)
    {
        var logger = new Logger();
        logger.AddSink(Log);
        Store = KeyValueStoreFactory.Open(dataFolder, logger);
    }

    public IKeyValueStore Store { get; }

    public CaptureLogSink Log { get; } = new();

    public void Dispose() => (Store as IDisposable)?.Dispose();
}
