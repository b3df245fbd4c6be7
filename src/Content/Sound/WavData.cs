namespace Deepmaw.Content.Sound;

/// <summary>The contents of a 16-bit PCM WAV file; samples interleaved by channel.</summary>
public sealed record WavData(int SampleRate, int Channels, int BitsPerSample, short[] Samples);
