namespace Sagebrush.Engine.Device;

public enum ShadowMode
{
    Off,

    /// <summary>Soft dark discs under riders, horses and props.</summary>
    Blob,
}
