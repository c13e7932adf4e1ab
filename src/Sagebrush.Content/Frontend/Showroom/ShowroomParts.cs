using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;
using Sagebrush.Kits.Cameras;

namespace Sagebrush.Content.Frontend.Showroom;

/// <summary>
/// What <see cref="Showroom.Build"/> made: the rosters for the selection behaviours (each entry's camera view off,
/// each horse's sound off), the real camera, the view of the whole stage it falls back to when every entry's view is
/// off, and the root of the stage.
/// </summary>
public sealed class ShowroomParts
{
    public required List<CowBoy> Characters { get; init; }

    public required List<Horse> Horses { get; init; }

    /// <summary>"Main Camera": tagged as the main camera, with the camera brain and the audio listener.</summary>
    public required Camera Camera { get; init; }

    public required CameraBrain Brain { get; init; }

    /// <summary>The shot of the whole stage, always on under the entries' views.</summary>
    public required VirtualCamera Overview { get; init; }

    public required GameObject Stage { get; init; }
}
