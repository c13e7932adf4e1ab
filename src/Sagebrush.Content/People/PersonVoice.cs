/*
 * Turns animation events and damage into one-shot sounds on the object's own audio source. Awake
 * finds the components and subscribes, and OnDestroy undoes it; a missing component just leaves
 * its sound out.
 */
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.People;

/// <summary>Plays a person's footsteps as the walk and run cycles put a foot down, and a grunt when they are hurt.</summary>
public sealed class PersonVoice : Behaviour
{
    private Animator? _animator;
    private Health? _health;
    private AudioSource? _source;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _health = GetComponent<Health>();
        _source = GetComponent<AudioSource>();
        _animator?.AnimationEvent.AddListener(OnAnimationEvent);
        _health?.Damaged.AddListener(OnDamaged);
    }

    protected override void OnDestroy()
    {
        _animator?.AnimationEvent.RemoveListener(OnAnimationEvent);
        _health?.Damaged.RemoveListener(OnDamaged);
    }

    private void OnAnimationEvent(string name)
    {
        // The listeners stay registered while the component is disabled, so each handler checks
        // for itself. Other animation events arrive here too and are ignored by name.
        if (IsActiveAndEnabled && string.Equals(name, HumanoidAnimation.FootstepEvent, StringComparison.Ordinal))
        {
            _source?.PlayOneShot(PersonSounds.Footstep, 0.6f);
        }
    }

    private void OnDamaged(float amount)
    {
        // Damage of zero or less makes no sound.
        if (IsActiveAndEnabled && amount > 0f)
        {
            _source?.PlayOneShot(PersonSounds.Grunt);
        }
    }
}
