using Sagebrush.Engine;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Game;

/// <summary>
/// A trigger inside a level: when the horse reaches it the horse is held and an intro plays; the intro's end calls
/// <see cref="startLevel"/>, which puts the horse on the teleport point, shows the briefing and the level's objects
/// and removes the starter.
/// </summary>
public sealed class LevelStarter : Behaviour
{
    public const string HorseTag = "Horse";

    public GameObject? TimeLine;
    public GameObject? ItsParent;
    public Transform? teleportPoint;
    public List<GameObject> ThingsToEnable = [];
    public string MessageToShow = "";
    public float MessageToShowTime;

    private Rigidbody? _heldHorse;
    private bool _wasKinematic;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody is not { } body || body.GameObject.Tag != HorseTag)
        {
            return;
        }

        _heldHorse = body;
        _wasKinematic = body.IsKinematic;
        body.IsKinematic = true;
        SetDriven(body, false);
        TimeLine?.SetActive(true);
    }

    public void startLevel()
    {
        var horse = _heldHorse;
        if (horse is not null)
        {
            // Our horse walks on its own motor with a kinematic body: holding it means stopping that motor.
            horse.IsKinematic = _wasKinematic;
            SetDriven(horse, true);
            if (teleportPoint is not null)
            {
                horse.Transform.SetPositionAndRotation(teleportPoint.Position, teleportPoint.Rotation);
            }
        }

        TimeLine?.SetActive(false);
        MessageSyatem.instance?.showMessage(MessageToShow, MessageToShowTime);
        GameController.SetAll(ThingsToEnable, true);
        if (ItsParent is not null)
        {
            Destroy(ItsParent);
        }
    }

    private static void SetDriven(Rigidbody horse, bool driven)
    {
        if (horse.GetComponent<HorseController>() is { } controller)
        {
            controller.Enabled = driven;
        }
    }
}
