/*
 * Runs one stop of a delivery ride, from the bump to the hand-over. Bumped swaps the play view for
 * the talk, has Converse choose text, voice and time, starts the typewriter and turns the
 * station's colliders off. Typing then raises the static complete, and delivered where the text
 * says so, as it meets marker characters. Update waits for complete and either pays and raises
 * GameManager.LevelCleared, or activates the next station and disables itself. Both flags are
 * shared by all stations, so a hand-over lowers complete again.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// A delivery station of the season deliveries: when the player's rider or horse bumps into it, its quest giver
/// talks through the typewriter, and what the dialogue declares either pays the delivery and clears the level or
/// hands the ride on to the <see cref="next"/> station.
/// </summary>
public sealed class Plandiscussion : Behaviour
{
    public const string RiderName = "Rider Controller Humanoid";
    public const string HorseName = "Horse 1 LOD1";
    public const string TalkParameter = "idle_to_talk";
    public const float LookHeight = 1.5f;

    /// <summary>The dialogue declared the delivery done.</summary>
    public static bool delivered;

    /// <summary>The current dialogue has finished.</summary>
    public static bool complete;

    public GameObject? maingame;
    public GameObject? anim;
    public GameObject? next;
    public GameObject? touchcontrols;
    public Animator? boss;
    public Typing? type;
    public GameObject? animPoe;
    public AudioClip? BossClip1;
    public AudioClip? BossBrotherClip1;
    public GameObject? audioSource;
    public bool isLevel4;
    public bool isLevel5;
    public bool isLevel6;
    public bool isLevel7;

    /// <summary>
    /// Keeps the pay to one time: complete stays true after a delivery, so Update comes past that
    /// block again on later frames.
    /// </summary>
    private bool once = true;
    private readonly List<Collider> _colliders = [];

    protected override void Start()
    {
        // The flags are static and may still hold the result of an earlier level, which Update
        // would take for a finished dialogue. The following station is switched off below, so it
        // cannot be bumped before the hand-over.
        delivered = false;
        complete = false;
        once = true;
        maingame?.SetActive(true);
        anim?.SetActive(false);
        next?.SetActive(false);
    }

    protected override void OnCollisionEnter(Collision collision) => Bumped(collision.GameObject, collision.Rigidbody?.GameObject);

    /// <summary>Our horse rides on a kinematic body, which makes no contacts with solids, so a station also has a trigger round it.</summary>
    protected override void OnTriggerEnter(Collider other) => Bumped(other.GameObject, other.AttachedRigidbody?.GameObject);

    protected override void Update()
    {
        if (anim is not null && boss is not null)
        {
            // Aims anim at a point 1.5 above the boss's position, every frame, so it keeps facing
            // a boss that moves.
            anim.Transform.LookAt(boss.Transform.Position + new Vector3(0f, LookHeight, 0f));
        }

        if (!complete)
        {
            return;
        }

        // Only one of the two branches runs in a frame, since delivered does not change between
        // them. GameManager sees the raised LevelCleared in its own Update and opens the clear
        // menu.
        if (delivered && once)
        {
            Log.Debug("completed");
            var store = Runtime.Store;
            store.SetInt("pop", store.GetInt("pop") + 2);
            store.SetInt("money", store.GetInt("money") + 1);
            store.SetInt("deliveries", store.GetInt("deliveries") + 1);
            GameManager.LevelCleared = true;
            maingame?.SetActive(true);
            anim?.SetActive(false);
            once = false;
        }

        if (!delivered)
        {
            SetTouchControls(true);
            boss?.SetBool(TalkParameter, false);
            maingame?.SetActive(true);
            anim?.SetActive(false);
            if (next is not null)
            {
                // Bumped turns contacts away once the station is disabled. With no next station it
                // stays enabled, and only its colliders are off.
                Enabled = false;
                next.SetActive(true);
                Log.Debug("in planediscussion");
            }

            // Uses up the signal; left true, it would make the next station's dialogue look
            // finished before it was typed.
            complete = false;
            SetColliders(false);
        }
    }

    /// <summary>
    /// The names must match exactly, and null is no player. Bumped asks about both the touched
    /// object and its rigidbody's object, because the collider may sit on a differently named
    /// child.
    /// </summary>
    private static bool IsPlayer(GameObject? other) => other is { Name: RiderName or HorseName };

    private void Bumped(GameObject other, GameObject? body)
    {
        if (!IsActiveAndEnabled || !IsPlayer(other) && !IsPlayer(body))
        {
            return;
        }

        // A station talks once: a second contact in the same step finds its colliders already off.
        if (!AnyColliderOn())
        {
            return;
        }

        maingame?.SetActive(false);
        anim?.SetActive(true);
        SetTouchControls(false);
        // Has to come before starttyping, which takes the text out of Typing.mytext at the moment
        // it is called.
        Converse();
        boss?.SetBool(TalkParameter, true);
        type?.starttyping();
        SetColliders(false);
    }

    /// <summary>Sets the story timer, the dialogue and the voice by the station's name and level.</summary>
    private void Converse()
    {
        AudioClip? voice;
        // Only TakePackageCube1 and TakePackageCube4 set a new time; elsewhere the running value
        // carries on. The markers closing each text decide what follows: "*" or ")" completes the
        // dialogue and starts the timer, while "^" completes it as delivered.
        switch (GameObject.Name)
        {
            case "TakePackageCube1":
                // The flags are tried in the order 6, 4, 7, and the last text serves the other
                // levels. Level 6 gets 480 seconds, shown as 08:00.
                voice = BossClip1;
                (Timer_text.Timer_Value, Typing.mytext) = isLevel6 ? (480f, "' i am hit  ' #@ 'please find me something to heal '@) ")
                    : isLevel4 ? (320f, "Take the parcel and deliver to landlord.    '@*")
                    : isLevel7 ? (320f, "the orphans couldn't come due to bad weather @ take the food to them '@*")
                    : (180f, "'Take this parcel and deliver it to my brother.' #@ 'he is waiting in next city'@*");
                break;
            case "TakePackageCube6":
                voice = BossBrotherClip1;
                if (isLevel6)
                {
                    Typing.mytext = "'collect the healing box'#@* ";
                }

                break;
            case "TakePackageCube7":
                voice = BossBrotherClip1;
                if (isLevel6)
                {
                    // The "^" at the end marks the delivery as done. The "*" before it counts only
                    // if this Typing has not already acted on one in an earlier dialogue.
                    Typing.mytext = "you saved my life @ Thank You !'#@* ^";
                }

                break;
            case "TakePackageCube2":
                voice = BossBrotherClip1;
                // Stops the countdown on arrival, before the first letter is typed.
                Timer_text.startnow = false;
                Typing.mytext = isLevel4 || isLevel7 ? "I can finally give the food to them @! Good Work'@* ^"
                    : "@'Oh! my god i was waiting for 2 hours' #@ 'well done!'#^";
                Log.Debug("delivered2" + (delivered ? "True" : "False"));
                break;
            case "TakePackageCube3":
                voice = BossBrotherClip1;
                // Both texts end in "^" without a "*", so they lead to the pay. The timer is not
                // stopped here; GameManager.Cleared does that.
                Typing.mytext = isLevel5 ? "@'Good to see you alive'#@ 'Thank you for the package'#^"
                    : "@'Seems you have traveled miles'#@ 'Give water to youre horse and take some rest'#^";
                break;
            case "TakePackageCube4":
                voice = BossClip1;
                Timer_text.Timer_Value = 240f;
                Typing.mytext = isLevel5 ? "@'Take the weapons and deliver it to the gang member'#@ 'Be carful on your way' #*"
                    : "@'The Apahchis are waiting for you with loaded guns'#@ 'Deliver the money before they catch you' #*";
                break;
            default:
                // Any other name plays no voice, moves nothing and leaves text and time as they
                // were; Bumped still goes on to start the typing.
                return;
        }

        if (anim is not null && animPoe is not null)
        {
            anim.Transform.Position = animPoe.Transform.Position;
        }

        audioSource?.GetComponent<AudioSource>()?.PlayOneShot(voice, 1f);
    }

    private void SetTouchControls(bool on)
    {
        if (touchcontrols?.GetComponent<CanvasGroup>() is not { } group)
        {
            return;
        }

        group.Alpha = on ? 1f : 0f;
        group.BlocksRaycasts = on;
        group.Interactable = on;
    }

    private bool AnyColliderOn()
    {
        // The list is reused to save an allocation per call, so it is emptied before each fill.
        _colliders.Clear();
        GameObject.GetComponents(_colliders);
        foreach (var collider in _colliders)
        {
            if (collider.Enabled)
            {
                return true;
            }
        }

        return false;
    }

    private void SetColliders(bool on)
    {
        _colliders.Clear();
        GameObject.GetComponents(_colliders);
        foreach (var collider in _colliders)
        {
            collider.Enabled = on;
        }
    }
}
