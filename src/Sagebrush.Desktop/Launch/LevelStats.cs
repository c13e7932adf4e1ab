namespace Sagebrush.Desktop.Launch;

/// <summary>One level's numbers in the analytics report.</summary>
internal sealed class LevelStats(int mode, int level)
{
    private double _secondsPlayed;

    public int Mode => mode;

    public int Level => level;

    public int Starts { get; set; }

    public int Clears { get; set; }

    public int Fails { get; set; }

    /// <summary>Starts that ended in neither a clear nor a fail: the player left (or the game closed) mid-level.</summary>
    public int GaveUp => Math.Max(0, Starts - Clears - Fails);

    /// <summary>Plays timed from their start to their clear or fail.</summary>
    public int TimedPlays { get; private set; }

    /// <summary>Mean real seconds from a start to its clear or fail; 0 when no play was timed.</summary>
    public double AverageSeconds => TimedPlays == 0 ? 0 : _secondsPlayed / TimedPlays;

    public void AddPlay(double seconds)
    {
        _secondsPlayed += seconds;
        TimedPlays++;
    }
}
