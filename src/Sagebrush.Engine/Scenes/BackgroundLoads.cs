namespace Sagebrush.Engine;

/// <summary>Where a runtime does the preparation of a background scene load.</summary>
public enum BackgroundLoads
{
    /// <summary>On the game's own thread, in the frame's load phase: one step of it a frame, so a load is deterministic.</summary>
    Stepped,

    /// <summary>On a worker thread, while the frames go on; the window's way, so a heavy preparation does not stall drawing.</summary>
    Worker,
}
