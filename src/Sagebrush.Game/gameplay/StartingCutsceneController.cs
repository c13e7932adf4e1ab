using Sagebrush.Engine;
using Sagebrush.Engine.Cutscenes;

namespace Sagebrush.Game;

/// <summary>Plays a looping scenery cut-scene from a random point, so repeated starts do not look the same.</summary>
public sealed class StartingCutsceneController : Behaviour
{
    public CutscenePlayer? pd;
    public float cutsceneMaxTime;

    protected override void OnEnable()
    {
        if (pd is null)
        {
            return;
        }

        pd.InitialTime = Runtime.Random.Range(0f, cutsceneMaxTime);
        pd.Play();
    }
}
