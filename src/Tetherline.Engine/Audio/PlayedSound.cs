namespace Tetherline.Engine.Audio;

/// <summary>One sound effect that reached a sink: which cue, at what volume and pitch, in which engine frame.</summary>
public readonly record struct PlayedSound(int Cue, float Volume, float Pitch, long Frame);
