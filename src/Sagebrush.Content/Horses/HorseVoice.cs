using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Content.Horses;

/// <summary>
/// The horse's voice: it whinnies when it falls and when it comes up to the rider who called it, and now and then
/// snorts while it stands about.
/// </summary>
public sealed class HorseVoice : Behaviour
{
    private HorseController? _horse;
    private HorseAI? _ai;
    private AudioSource? _audio;
    private float _untilSnort;

    /// <summary>Shortest and longest wait between snorts while standing, seconds.</summary>
    public float SnortEveryMin { get; set; } = 9f;

    public float SnortEveryMax { get; set; } = 24f;

    protected override void Awake()
    {
        _horse = GetComponent<HorseController>();
        _ai = GetComponentInChildren<HorseAI>(true);
        _audio = GetComponent<AudioSource>();
        _ai?.TargetReached.AddListener(OnArrived);
        _horse?.Health?.Died.AddListener(Whinny);
        _untilSnort = Runtime.Random.Range(SnortEveryMin, SnortEveryMax);
    }

    protected override void OnDestroy()
    {
        _ai?.TargetReached.RemoveListener(OnArrived);
        _horse?.Health?.Died.RemoveListener(Whinny);
    }

    protected override void Update()
    {
        if (_horse is not { CurrentGait: HorseGait.Standing, CurrentState: HorseStates.Locomotion })
        {
            return;
        }

        _untilSnort -= Runtime.Clock.DeltaTime;
        if (_untilSnort <= 0f)
        {
            _untilSnort = Runtime.Random.Range(SnortEveryMin, SnortEveryMax);
            _audio?.PlayOneShot(HorseSounds.Snort, 0.6f);
        }
    }

    private void Whinny() => _audio?.PlayOneShot(HorseSounds.Whinny);

    /// <summary>Route points pass in silence; a target reached is someone the horse was sent to.</summary>
    private void OnArrived()
    {
        if (_ai?.Target is not null)
        {
            Whinny();
        }
    }
}
