using Sagebrush.Engine;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>Shows a round button whole, or not at all, as its own image is shown or hidden (the reload button).</summary>
internal sealed class ShownWithItsImage : Behaviour
{
    private Image? _image;
    private CanvasGroup? _group;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _group = GetComponent<CanvasGroup>();
    }

    protected override void LateUpdate()
    {
        if (_image is not null && _group is not null)
        {
            _group.Alpha = _image.Enabled ? 1f : 0f;
        }
    }
}
