using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>Placed on some chasers in the scenes; it has nothing to do.</summary>
// The scenes know this behaviour by its all-lower-case name.
#pragma warning disable CS8981
public sealed class movetowards : Behaviour
#pragma warning restore CS8981
{
}
