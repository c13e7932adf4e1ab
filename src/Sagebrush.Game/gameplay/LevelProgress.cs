using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>
/// What the running level has to tell the player about its outcome, one per runtime: what its objective has left
/// (a label, how many are done of how many), the cash its clear paid, and why it failed. Objectives report into it;
/// the heads-up display and the level-end panels read it. <see cref="Version"/> moves with every change, so a reader
/// writes its text again only when something changed.
/// </summary>
public sealed class LevelProgress
{
    public const string TimeOverReason = "Time over";
    public const string HorseDownReason = "Your horse is down";

    public static LevelProgress Of(Runtime runtime) => runtime.GetSystem(static _ => new LevelProgress());

    /// <summary>What is counted ("Flags", "Parcels", "Targets"); null while the level counts nothing.</summary>
    public string? Label { get; private set; }

    public int Done { get; private set; }

    public int Total { get; private set; }

    public bool HasCount => Label is not null && Total > 0;

    /// <summary>The cash the level's clear paid, once it cleared.</summary>
    public int? Earned { get; private set; }

    /// <summary>Why the level failed, once something said so; the first reason given stands.</summary>
    public string? FailReason { get; private set; }

    public int Version { get; private set; }

    /// <summary>Sets what the objective has left: <paramref name="done"/> of <paramref name="total"/>, kept within 0 and the total.</summary>
    public void Report(string label, int done, int total)
    {
        total = Math.Max(total, 0);
        done = Math.Clamp(done, 0, total);
        if (label == Label && done == Done && total == Total)
        {
            return;
        }

        (Label, Done, Total) = (label, done, total);
        Version++;
    }

    public void ReportEarned(int cash)
    {
        Earned = cash;
        Version++;
    }

    public void ReportFailReason(string reason)
    {
        if (FailReason is not null)
        {
            return;
        }

        FailReason = reason;
        Version++;
    }

    /// <summary>A new level starts with nothing to tell.</summary>
    public void Reset()
    {
        (Label, Done, Total, Earned, FailReason) = (null, 0, 0, null, null);
        Version++;
    }
}
