using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>One row of the sound component's imported table: an authored clip that replaces a cue's generated one.</summary>
public readonly record struct ClipBinding(AudioCue cue, AudioClip? clip, float gain = 1f);
