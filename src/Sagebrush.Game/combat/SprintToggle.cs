using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// The sprint button and its stamina bar. Pressed, it switches the horse's sprint on; while spending is enabled
/// (riding) each physics step of sprinting costs <see cref="staminaDecValue"/> points a second, and an empty bar
/// switches the sprint off. Whenever nothing is spent the bar refills at twice that rate. The bar holds the chosen
/// horse's stored stamina. <see cref="Constants.sprinting"/> is true exactly while stamina is being spent.
/// </summary>
public sealed class SprintToggle : Behaviour
{
    public SceneEvent<bool> sprintEvent = new();
    public Animator? sprintButtonAnimaor;
    private bool isCalled;
    private bool checkStaminaDec;
    public Slider? staminaSlider;
    public float staminaDecValue = 2f;
    public Color colorToSet = Color.White;

    public bool IsCalled => isCalled;

    public bool CheckStaminaDec => checkStaminaDec;

    protected override void Start()
    {
        if (staminaSlider is not null)
        {
            var stamina = PlayerPrefsManager.getSelectedHorseStamina();
            staminaSlider.MaxValue = stamina;
            staminaSlider.Value = stamina;
        }

        if (sprintButtonAnimaor is not null)
        {
            sprintButtonAnimaor.Enabled = isCalled;
        }
    }

    public void SprintButtonClicked()
    {
        if (isCalled)
        {
            makeHorseUnSprint();
            return;
        }

        isCalled = true;
        sprintEvent.Invoke(true);
        if (sprintButtonAnimaor is not null)
        {
            sprintButtonAnimaor.Enabled = true;
        }
    }

    public void makeHorseUnSprint()
    {
        isCalled = false;
        sprintEvent.Invoke(false);
        if (sprintButtonAnimaor is not null)
        {
            sprintButtonAnimaor.Enabled = false;
        }

        if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.GetComponent<Image>() is { } face)
        {
            face.Color = colorToSet;
        }

        Constants.sprinting = false;
    }

    public void DecStamina() => checkStaminaDec = true;

    public void DecStaminaStopChecking() => checkStaminaDec = false;

    protected override void FixedUpdate()
    {
        if (staminaSlider is not { } bar)
        {
            return;
        }

        var dt = Runtime.Clock.FixedDeltaTime;
        if (!checkStaminaDec)
        {
            if (bar.Value < bar.MaxValue)
            {
                bar.Value += 2f * staminaDecValue * dt;
            }

            Constants.sprinting = false;
        }
        else if (isCalled && bar.Value > 0f)
        {
            sprintEvent.Invoke(true);
            bar.Value -= staminaDecValue * dt;
            Constants.sprinting = true;
        }
        else
        {
            makeHorseUnSprint();
            if (!(bar.Value > bar.MaxValue))
            {
                bar.Value += 2f * staminaDecValue * dt;
            }
        }
    }
}
