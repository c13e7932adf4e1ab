namespace Sagebrush.Engine.Audio;

/// <summary>One sound started: which clip, from which object, whether as a one-shot, in which frame.</summary>
public readonly record struct AudioPlayRecord(string ClipName, string SourceName, bool OneShot, int Frame);
