using System.Numerics;

namespace Sagebrush.Content.World;

/// <summary>A ranch's yard on the map; its buildings face the road that comes in.</summary>
internal sealed record RanchSite(string Name, Vector2 Center)
{
    public const float YardRadius = 42f;
}
