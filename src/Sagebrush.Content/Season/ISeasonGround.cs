using Sagebrush.Engine;

namespace Sagebrush.Content.Season;

/// <summary>The ground a season mission is ridden on: the shared western world in the game, a small one in tests.</summary>
public interface ISeasonGround
{
    void Prepare(Action<float> reportProgress);

    SeasonGround Build(Runtime runtime);
}
