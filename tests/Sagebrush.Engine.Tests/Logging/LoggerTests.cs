/*
 * Checks logging from three sides: a Logger handing lines to its sinks, the static Log that picks
 * a logger by thread, and the console sink that splits lines between two writers. CaptureLogSink
 * keeps what it is sent as LogLine values, so the tests can compare level, text and order.
 * Log.Current outlives the test that sets it, so that test has to put it back.
 */
namespace Sagebrush.Engine.Tests.Logging;

public sealed class LoggerTests
{
    [Fact]
    public void Lines_reach_every_sink_with_their_level_until_it_is_removed()
    {
        var logger = new Logger();
        var first = new CaptureLogSink();
        var second = new CaptureLogSink();
        logger.AddSink(first);
        logger.AddSink(second);

        logger.Debug("Player Also Finished The Race");
        logger.Error("Horse not found");
        // From here on second misses what is logged, so it ends with 2 lines while first has 3.
        logger.RemoveSink(second);
        logger.Debug("after");

        Assert.Equal(
            [new LogLine(LogLevel.Debug, "Player Also Finished The Race"), new LogLine(LogLevel.Error, "Horse not found"), new LogLine(LogLevel.Debug, "after")],
            first.Lines);
        Assert.Equal(2, second.Lines.Count);
        // Contains looks for part of a message and minds upper and lower case.
        Assert.True(first.Contains("Also Finished"));
        Assert.False(first.Contains("also finished"));
        first.Clear();
        Assert.Empty(first.Lines);
        Assert.False(first.Contains("after"));
    }

    [Fact]
    public async Task Lines_from_several_threads_all_arrive_while_other_sinks_come_and_go()
    {
        const int Threads = 4;
        const int LinesEach = 2000;
        var logger = new Logger();
        var steady = new CaptureLogSink();
        logger.AddSink(steady);
        using var stop = new CancellationTokenSource();
        // Changes the sink list during the writes, so a logger that could not stand this would
        // throw or lose lines.
        var churn = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                var passing = new CaptureLogSink();
                logger.AddSink(passing);
                logger.RemoveSink(passing);
            }
        });

        var writers = Enumerable.Range(0, Threads)
            .Select(t => Task.Run(() =>
            {
                for (var i = 0; i < LinesEach; i++)
                {
                    logger.Debug($"{t}:{i}");
                }
            }))
            .ToArray();
        await Task.WhenAll(writers);
        // Stopped after the writers are done, so that the churn overlaps their work. Awaiting it
        // brings out any exception it threw.
        await stop.CancelAsync();
        await churn;

        var lines = steady.Lines;
        Assert.Equal(Threads * LinesEach, lines.Count);
        for (var t = 0; t < Threads; t++)
        {
            // Threads may interleave, but each one's own lines must keep their order: thread 2 has
            // to give 2:0, 2:1 and so on to 2:1999.
            var prefix = $"{t}:";
            var own = lines.Where(l => l.Message.StartsWith(prefix, StringComparison.Ordinal)).Select(l => int.Parse(l.Message[prefix.Length..]));
            Assert.Equal(Enumerable.Range(0, LinesEach), own);
        }
    }

    [Fact]
    public void Log_uses_this_threads_logger_and_other_threads_fall_back()
    {
        var logger = new Logger();
        var capture = new CaptureLogSink();
        logger.AddSink(capture);
        Log.Current = logger;
        try
        {
            Log.Debug("on the game thread");
            Log.Error("still here");
            Logger? seenByWorker = null;
            var worker = new Thread(() => seenByWorker = Log.Current);
            worker.Start();
            // The worker must have stored its value before the asserts read it.
            worker.Join();

            Assert.Same(Log.Fallback, seenByWorker);
            Assert.Same(logger, Log.Current);
            Assert.Equal([new LogLine(LogLevel.Debug, "on the game thread"), new LogLine(LogLevel.Error, "still here")], capture.Lines);
        }
        finally
        {
            // The test runner may reuse this thread, and later tests would then log into this
            // test's sink.
            Log.Current = Log.Fallback;
        }
    }

    [Fact]
    public void The_console_sink_sends_errors_to_standard_error_and_the_rest_to_standard_output()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var sink = new ConsoleLogSink(output, error);

        sink.Write(LogLevel.Debug, "saddled up");
        sink.Write(LogLevel.Error, "thrown off");

        Assert.Equal("DEBUG saddled up" + Environment.NewLine, output.ToString());
        Assert.Equal("ERROR thrown off" + Environment.NewLine, error.ToString());
    }
}
