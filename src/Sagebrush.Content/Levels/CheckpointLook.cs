namespace Sagebrush.Content.Levels;

/// <summary>How a checkpoint's gate is dressed, so the rider reads what it is for from the saddle.</summary>
internal enum CheckpointLook
{
    /// <summary>A riding-track flag: bunting and red pennants, no words.</summary>
    Flag,
    Delivery,
    Errand,
    Stable,
    Pickup,

    /// <summary>The sheriff's office, where a caught outlaw is handed in.</summary>
    Sheriff,

    /// <summary>Where a runaway horse is led home.</summary>
    Home,
}
