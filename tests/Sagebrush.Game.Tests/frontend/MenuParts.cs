using Sagebrush.Engine.Audio;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game.Tests.frontend;

/// <summary>The bare UI objects the menu behaviours look at: buttons by child index, labels, bars.</summary>
public static class MenuParts
{
    public static readonly AudioClip Click = new("click", 8000, 1, new float[80]);

    public static GameObject Ui(GameObject? parent, string name, bool active = true)
    {
        var go = parent?.CreateChild(name) ?? new GameObject(name);
        go.AddComponent(new RectTransform());
        go.SetActive(active);
        return go;
    }

    /// <summary>A button whose children are plain objects named after their index ("0", "1", …).</summary>
    public static GameObject Button(GameObject parent, string name, int children)
    {
        var button = Ui(parent, name);
        for (var i = 0; i < children; i++)
        {
            Ui(button, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return button;
    }

    public static Text Label(GameObject parent, string name) => Ui(parent, name).AddComponent(new Text());

    public static Slider Bar(GameObject parent, string name) => Ui(parent, name).AddComponent(new Slider { MaxValue = 100f });

    public static GameObject Child(GameObject parent, int index) => parent.Transform.GetChild(index).GameObject;

    public static AudioSource Speaker(GameObject parent) => parent.AddComponent(new AudioSource { PlayOnAwake = false });
}
