namespace Sagebrush.Engine.Audio;

/// <summary>The headless default: voices are tracked by the audio system and heard by no one.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static NullAudioBackend Instance { get; } = new();

    public void StartVoice(int voiceId, AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
    }

    public void StopVoice(int voiceId)
    {
    }

    public void SetVoiceVolume(int voiceId, float volume)
    {
    }

    public void SetVoicePitch(int voiceId, float pitch)
    {
    }

    public void SetVoicePan(int voiceId, float pan)
    {
    }

    public void SetVoicePaused(int voiceId, bool paused)
    {
    }

    public void PauseAll(bool paused)
    {
    }
}
