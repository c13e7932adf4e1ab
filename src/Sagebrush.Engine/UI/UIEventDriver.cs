namespace Sagebrush.Engine.UI;

/// <summary>
/// Runs the UI's pointer and focus handling in the Update phase. Click listeners may create objects, systems or
/// tweens; an update is a safe place for that, the frame-system loop is not.
/// </summary>
internal sealed class UIEventDriver(UISystem system) : Behaviour
{
    protected internal override void Update() => system.ProcessInput();
}
