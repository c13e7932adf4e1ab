using Sagebrush.Engine;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>A fixed speech bubble that types its line when it starts.</summary>
public sealed class chatTextController : Behaviour
{
    public TextTyper? textAnimatorPlayer;
    public string textToShow = " ";

    protected override void Start() => textAnimatorPlayer?.ShowText(textToShow);
}
