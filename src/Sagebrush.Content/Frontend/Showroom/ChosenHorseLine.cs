using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.Showroom;

/// <summary>
/// Where a level is picked, the horse it will be ridden on and its three stats as the game will apply them:
/// "Riding Dusty · Health 3 · Speed 0.10 · Stamina 45". Written whenever the list opens, so it follows a new choice.
/// </summary>
public sealed class ChosenHorseLine : Behaviour
{
    public Text? Label { get; set; }

    public static string TextFor(string name, int health, float speed, float stamina) =>
        string.Create(CultureInfo.InvariantCulture, $"Riding {name} · Health {health} · Speed {speed:0.00} · Stamina {stamina:0}");

    protected override void OnEnable()
    {
        if (Label is null)
        {
            return;
        }

        var horses = ShowroomRosters.Horses;
        var index = Math.Clamp(PlayerPrefsManager.getSelectedHorseIndex(), 0, horses.Count - 1);
        var entry = horses[index];
        // A fresh save holds no stats yet: the game then rides the roster's own horse as it stands.
        var health = PlayerPrefsManager.getSelectedHorseHealth();
        Label.Value = TextFor(
            entry.Name,
            health > 0 ? health : entry.Health,
            health > 0 ? PlayerPrefsManager.getSelectedHorseSpeed() : entry.Speed,
            health > 0 ? PlayerPrefsManager.getSelectedHorseStamina() : entry.Stamina);
    }
}
