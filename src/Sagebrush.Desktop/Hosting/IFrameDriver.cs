using Sagebrush.Engine;

namespace Sagebrush.Desktop.Hosting;

/// <summary>Runs the window in place of the player and the real clock: a benchmark's scripted camera and timing.</summary>
internal interface IFrameDriver
{
    /// <summary>Game seconds every frame steps, whatever it really took, so that a driven run replays the same.</summary>
    float FrameSeconds { get; }

    /// <summary>Called before frame <paramref name="frame"/> (counted from 0) is stepped and drawn; false ends the run.</summary>
    bool BeforeFrame(Runtime runtime, int frame);

    /// <summary>Where to save frame <paramref name="frame"/> as a picture once it is drawn, or null; asked after <see cref="BeforeFrame"/>.</summary>
    string? PictureOf(int frame) => null;
}
