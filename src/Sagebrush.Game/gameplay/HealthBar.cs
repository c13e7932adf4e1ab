using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>A fill image that shows the shared <see cref="health"/> in the shared colour <see cref="mycolor"/>.</summary>
public sealed class HealthBar : Behaviour
{
    public static Color mycolor = Color.Green;
    public static float health = 1f;

    private bool once = true;
    private Image? _image;

    /// <summary>Raised the first time the shared health reaches zero.</summary>
    public SceneEvent Emptied { get; } = new();

    protected override void Start()
    {
        _image = GetComponent<Image>();
        mycolor = Color.Green;
        _image?.Color = mycolor;
        health = 1f;
    }

    protected override void FixedUpdate()
    {
        if (health <= 0f && once)
        {
            once = false;
            Emptied.Invoke();
        }

        if (_image is not null)
        {
            _image.FillAmount = health;
            _image.Color = mycolor;
        }
    }
}
