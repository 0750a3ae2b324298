namespace Overrun.Engine.Audio;

/// <summary>One resonance of a voice: centre frequency and bandwidth in hertz, and its relative level.</summary>
public readonly record struct Formant(float Hz, float BandwidthHz, float Gain);
