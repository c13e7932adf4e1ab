using Sagebrush.Engine;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Audio;

namespace Sagebrush.Game;

/// <summary>Footsteps: the scene's animation events call <see cref="audiplay"/> with a clip's number, played once on the object's sound source.</summary>
public sealed class AudioManager : Behaviour
{
    public AudioClip[] myfootsteps = [];
    public int len;

    private AudioSource? _source;

    protected override void Start()
    {
        len = myfootsteps.Length;
        _source = GetComponent<AudioSource>();
    }

    public void audiplay(int count)
    {
        if ((uint)count >= (uint)myfootsteps.Length)
        {
            Log.Error($"{GameObject.Name} has no footstep {count} (it has {myfootsteps.Length}).");
            return;
        }

        (_source ??= GetComponent<AudioSource>())?.PlayOneShot(myfootsteps[count]);
    }
}
