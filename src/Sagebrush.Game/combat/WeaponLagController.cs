/*
 * Switches the sprint button object on and off, where hiding also ends the sprint through the
 * SprintToggle that Awake looks up once, so SprintButton must be assigned before Awake for that to
 * work.
 */
using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>Hides the sprint button while a weapon is being used, stopping the sprint, and shows it again.</summary>
public sealed class WeaponLagController : Behaviour
{
    public static WeaponLagController? instance;

    public GameObject? SprintButton;

    private SprintToggle? st;

    protected override void Awake()
    {
        instance = this;
        st = SprintButton?.GetComponent<SprintToggle>();
    }

    public void funcForClick()
    {
        if (SprintButton is null)
        {
            return;
        }

        if (!SprintButton.ActiveSelf)
        {
            showSprint();
        }
        else
        {
            hideSprint();
        }
    }

    public void hideSprint()
    {
        SprintButton?.SetActive(false);
        // Runs even if the button was already hidden, so listeners of sprintEvent may receive
        // false repeatedly.
        st?.makeHorseUnSprint();
    }

    public void showSprint() => SprintButton?.SetActive(true);

    public void buttonClicked()
    {
    }
}
