/*
 * Steps a camera along a row of horses and lets the player pick one, with money and ownership kept
 * in the key-value store. Update does the work each frame: it settles purchases, refreshes the
 * total, aims the camera at horse count and sets the price label and select button. next and
 * previous move count and leave the display to Update. Select records the choice in count2, and
 * back returns to it. Start must run first, because it sets i, the bound that next checks.
 */
using System.Globalization;
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Game;

/// <summary>
/// The season menu's horse showroom, paid in thousands of "money": horses are bought by themselves, in order,
/// as soon as the money exceeds their price, and the one on show can be ridden once owned.
/// </summary>
public sealed class Horseselection : Behaviour
{
    public const float CameraBack = 4f;

    /// <summary>The price of horses 1 to 4 in thousands; horse 0 is free.</summary>
    private static readonly int[] Prices = [0, 2, 4, 6, 8];

    /// <summary>
    /// Indexed like Prices, so the two arrays must change together.
    /// </summary>
    private static readonly string[] PriceLabels = ["Free", "$2K", "$4K", "$6K", "$8K"];

    public GameObject? mainmenu;
    public GameObject[] myHorses = [];
    public GameObject? select_btn;
    public Transform? ShiftCamera;

    /// <summary>The player horse's coat; MainTex1 to MainTex5 are the coats of the five horses.</summary>
    public CoatChanger? MainTexture;

    public int MainTex1;
    public int MainTex2 = 1;
    public int MainTex3 = 2;
    public int MainTex4 = 3;
    public int MainTex5 = 4;
    public Text? money_text;
    public Text? totalmoney_text;

    private int i;
    private int count;
    /// <summary>
    /// The horse that back returns to; 0 until Select is called.
    /// </summary>
    private int count2;
    /// <summary>
    /// Starts at int.MinValue so that the first Update writes the total even when the money is 0.
    /// </summary>
    private int _shownMoney = int.MinValue;

    public int OnShow => count;

    /// <summary>Buys, in one go, every horse the money exceeds the price of, in order.</summary>
    public static void BuyWhatTheMoneyAffords(Engine.Storage.IKeyValueStore store)
    {
        for (var horse = 1; horse < Prices.Length; horse++)
        {
            // Both values are read again on each pass because the pass before may have changed
            // them. With lockhorse 0 and money 7, horse 1 leaves 5 and horse 2 leaves 1; horse 3
            // then fails 1 > 6, so lockhorse ends at 2.
            var owned = store.GetInt("lockhorse");
            var money = store.GetInt("money");
            // Money equal to the price does not buy, and requiring the previous index keeps a
            // horse from being skipped or paid for twice.
            if (owned == horse - 1 && money > Prices[horse])
            {
                store.SetInt("lockhorse", owned + 1);
                store.SetInt("money", money - Prices[horse]);
            }
        }
    }

    protected override void Start()
    {
        Runtime.Store.SetInt("HorseCount", 0);
        count = 0;
        i = myHorses.Length;
        Log.Debug("size: " + i.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        var store = Runtime.Store;
        BuyWhatTheMoneyAffords(store);
        var money = store.GetInt("money");
        if (money != _shownMoney && totalmoney_text is not null)
        {
            _shownMoney = money;
            totalmoney_text.Value = "Tatal money you have: $" + money.ToString(CultureInfo.InvariantCulture) + " K";
        }

        if (count >= myHorses.Length)
        {
            return;
        }

        LookAtHorse(count);
        if (count == 0)
        {
            MainTexture?.SetCoat(MainTex1);
            select_btn?.SetActive(true);
            money_text?.Value = PriceLabels[0];
            return;
        }

        // Purchases go in order, so lockhorse is the highest owned index and covers those below
        // it.
        var owned = count < PriceLabels.Length && store.GetInt("lockhorse") >= count;
        money_text?.Value = owned ? "Owned" : PriceLabels[Math.Min(count, PriceLabels.Length - 1)];
        select_btn?.SetActive(owned);
    }

    public void next()
    {
        Log.Debug("count: " + count.ToString(CultureInfo.InvariantCulture));
        if (count < i - 1)
        {
            Runtime.Store.SetInt("HorseCount", count);
            Log.Debug("next");
            count++;
        }
    }

    public void previous()
    {
        Log.Debug("count: " + count.ToString(CultureInfo.InvariantCulture));
        if (count > 0)
        {
            Runtime.Store.SetInt("HorseCount", count);
            Log.Debug("preve");
            count--;
        }
    }

    public void Select()
    {
        // Horse 0 gives -1 because Update already dresses it while it is on show.
        var coat = count switch
        {
            1 => MainTex2,
            2 => MainTex3,
            3 => MainTex4,
            4 => MainTex5,
            _ => -1,
        };
        if (coat >= 0)
        {
            MainTexture?.SetCoat(coat);
        }

        count2 = count;
    }

    public void back()
    {
        mainmenu?.SetActive(true);
        count = count2;
        LookAtHorse(count);
    }

    private void LookAtHorse(int horse)
    {
        if (ShiftCamera is null || horse >= myHorses.Length)
        {
            return;
        }

        var at = myHorses[horse].Transform.Position;
        ShiftCamera.Position = new Vector3(at.X, ShiftCamera.Position.Y, at.Z - CameraBack);
        ShiftCamera.LookAt(at);
    }
}
