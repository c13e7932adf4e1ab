/*
 * Runs the bet panel from opening to race start. Enabling it takes a snapshot of the player's cash
 * and resets the stake, and the plus and minus buttons then move the stake against that snapshot
 * without touching the real cash. Starting stores the stake in the preferences, where Car reads it
 * at the finish to add or deduct the amount.
 */
using Sagebrush.Engine;
using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// The bet panel of a race giver: a stake from 100 in steps of 100, never more than the cash held when it opened,
/// and the start, which keeps the stake and, a second later, sets out one of the giver's race courses.
/// </summary>
public sealed class RaceBetController : Behaviour
{
    public const int BetStep = 100;
    public const string NotEnoughCash = "you dont have enough cash...";
    public const string NoMoreCash = "No more cash to make more bet.";
    public const string MinimumBet = "Minimum Bet is 100$";
    public const float ToastSeconds = 4f;

    public Text? yourCashText;
    public Text? betText;
    public Button? startRaceButton;
    public Text? noEnoughMoneyMsg;
    public TweenComponent? betAnimPlus;
    public TweenComponent? betAnimNeg;
    public SceneEvent eventsToCallAtRaceStart = new();
    public List<Template> Races = [];
    /// <summary>
    /// Cash as read in OnEnable; it is not refreshed while the panel stays open.
    /// </summary>
    private int cash;
    private int betCash;

    public int BetCash => betCash;

    protected override void OnEnable()
    {
        betCash = BetStep;
        cash = PlayerPrefsManager.getCash();
        // Below one step no bet is possible: the panel shows 0, but betCash stays at 100. Both
        // buttons then take their refusing path, so neither can make the start button usable
        // again.
        if (cash < BetStep)
        {
            betText?.Value = "0";
            yourCashText?.Value = Remaining(cash);
            noEnoughMoneyMsg?.Value = NotEnoughCash;
            SetStartUsable(false);
            return;
        }

        betAnimPlus?.Restart();
        betText?.Value = betCash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        yourCashText?.Value = Remaining(cash - betCash);
        noEnoughMoneyMsg?.Value = "";
        SetStartUsable(true);
    }

    public void IncrementBet()
    {
        GameController.instance?.playButtonSfx();
        // Tests the next stake, not the present one. With 250 held, 100 rises to 200 and leaves
        // 50, and the next press is refused because 300 exceeds 250.
        if (betCash + BetStep <= cash)
        {
            betAnimNeg?.Restart();
            SetStartUsable(true);
            noEnoughMoneyMsg?.Value = "";
            betCash += BetStep;
            ShowStake();
            return;
        }

        noEnoughMoneyMsg?.Value = NotEnoughCash;
        MessageSyatem.instance?.showMessage(NoMoreCash, ToastSeconds);
    }

    public void DecrementBet()
    {
        GameController.instance?.playButtonSfx();
        if (betCash <= BetStep)
        {
            noEnoughMoneyMsg?.Value = MinimumBet;
            MessageSyatem.instance?.showMessage(MinimumBet, ToastSeconds);
            return;
        }

        betAnimPlus?.Restart();
        SetStartUsable(true);
        noEnoughMoneyMsg?.Value = "";
        betCash -= BetStep;
        ShowStake();
    }

    public void startRace()
    {
        // Must be stored before the race ends, since the finish settles whatever amount it finds
        // under this key. No cash is taken here.
        Prefs.Store.SetInt(PrefKeys.BetAmount, betCash);
        if (GameController.instance?.Horse?.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
        }

        Invoke(delay, 1f);
    }

    public void delay()
    {
        // With no courses listed nothing is set out, yet the start events below are still raised.
        if (Races.Count > 0)
        {
            Runtime.Instantiate(Races[Runtime.Random.Range(0, Races.Count)]);
        }

        eventsToCallAtRaceStart.Invoke();
    }

    public void cancelRace()
    {
    }

    /// <summary>
    /// Call after betCash changes: both texts are worked out from it, so stake and remainder add up
    /// to the snapshot.
    /// </summary>
    private void ShowStake()
    {
        betText?.Value = betCash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        yourCashText?.Value = Remaining(cash - betCash);
    }

    private static string Remaining(int amount) => "Remaining Cash " + amount + "$";

    private void SetStartUsable(bool usable)
    {
        if (startRaceButton is not null)
        {
            startRaceButton.Interactable = usable;
        }
    }
}
