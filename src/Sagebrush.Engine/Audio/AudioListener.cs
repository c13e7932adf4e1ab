namespace Sagebrush.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera. With no enabled listener every voice is silent.</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => AudioSystem.Of(Runtime).AddListener(this);

    protected internal override void OnDisable() => AudioSystem.Of(Runtime).RemoveListener(this);
}
