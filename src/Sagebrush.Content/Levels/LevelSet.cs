using Sagebrush.Engine;

namespace Sagebrush.Content.Levels;

/// <summary>The level templates of every mode, each list in level order, as the game controller's template lists take them.</summary>
public sealed class LevelSet
{
    public LevelSet(Template freeMode) => FreeMode = freeMode;

    public List<Template> Training { get; } = [];

    public List<Template> Simulation { get; } = [];

    public List<Template> Shooting { get; } = [];

    public List<Template> Racing { get; } = [];

    public List<Template> Bounty { get; } = [];

    public Template FreeMode { get; }
}
