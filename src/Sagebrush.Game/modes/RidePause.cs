using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Game;

/// <summary>
/// The pause and resume of the ride that both kinds of mission giver make: the horse held where it stands, the
/// player's camera and heads-up hidden while an offer is open, and the giver's own trigger and look back later.
/// </summary>
internal static class RidePause
{
    /// <summary>Seconds after the ride resumes before a giver answers again.</summary>
    public const float GiverRearmDelay = 4f;

    /// <summary>Seconds from touching a giver to the pause.</summary>
    public const float PauseDelay = 0.3f;

    public static void FreezeHorse()
    {
        if (GameController.instance?.Horse is not { } horse)
        {
            return;
        }

        if (horse.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.Constraints = RigidbodyConstraints.FreezeAll;
        }

        // Our horse walks on its own motor, so holding its body also means stopping that motor.
        if (horse.GetComponent<HorseController>() is { } controller)
        {
            controller.Enabled = false;
        }
    }

    public static void ReleaseHorse()
    {
        if (GameController.instance?.Horse is not { } horse)
        {
            return;
        }

        if (horse.GetComponent<Rigidbody>() is { } body)
        {
            body.Constraints = RigidbodyConstraints.FreezeRotation;
        }

        if (horse.GetComponent<HorseController>() is { } controller)
        {
            controller.Enabled = true;
        }
    }

    public static void HideRide()
    {
        if (GameController.instance is { } game)
        {
            game.playerCamersObj?.SetActive(false);
            GameController.SetAll(game.ThingsToEnableAfterSkip, false);
        }
    }

    public static void ShowRide()
    {
        if (GameController.instance is { } game)
        {
            game.playerCamersObj?.SetActive(true);
            GameController.SetAll(game.ThingsToEnableAfterSkip, true);
        }

        ReleaseHorse();
    }

    /// <summary>The giver's box trigger and its look, switched off while it is in use.</summary>
    public static void SetGiverUsable(GameObject giver, bool usable)
    {
        if (giver.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = usable;
        }

        if (giver.GetComponent<MeshRenderer>() is { } look)
        {
            look.Enabled = usable;
        }
    }
}
