namespace Sagebrush.Engine.Audio;

/// <summary>
/// What a host does to make the audio state heard (the desktop implements it on its sound device). The audio
/// system calls it on the game's thread. A voice is audible only while neither it nor the whole mix is
/// paused; a voice started while the mix is paused waits for <see cref="PauseAll"/>(false). Volumes run from 0
/// to 1, pitch is a playback-rate factor (1 is natural), pan runs from -1 (left) to 1 (right).
/// </summary>
public interface IAudioBackend
{
    void StartVoice(int voiceId, AudioClip clip, float volume, float pitch, float pan, bool loop);

    /// <summary>Stops a voice; also called for a voice whose clip has already played out.</summary>
    void StopVoice(int voiceId);

    void SetVoiceVolume(int voiceId, float volume);

    void SetVoicePitch(int voiceId, float pitch);

    void SetVoicePan(int voiceId, float pan);

    void SetVoicePaused(int voiceId, bool paused);

    void PauseAll(bool paused);
}
