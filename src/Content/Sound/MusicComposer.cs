/*
 * Builds three long buffers by placing Instruments voices on a time grid and then processing the
 * whole mix with AudioBuffers. The two music pieces walk through a chord table bar by bar, thin
 * out the last bar, then apply echo, edge fades and normalising in that order. The ambience is
 * rendered one second too long and folded back onto its start. Random generators are created per
 * call from fixed seeds, so no state is carried from one call to the next.
 */
namespace Deepmaw.Content.Sound;

/// <summary>
/// The two music loops and the underwater ambience. Music pieces start from silence and fade to silence in their
/// last moments so the loop point never clicks; the ambience is folded into a seamless loop instead.
/// </summary>
internal static class MusicComposer
{
    private const float MusicPeak = 0.7f;

    /// <summary>A bright, easy loop: C major, 120 bpm, 16 bars (32 s) of pad, bass, plucked arpeggios and shaker.</summary>
    public static float[] AboveWater()
    {
        const float beat = 0.5f;
        const int bars = 16;
        float length = bars * 4 * beat;
        var b = new float[Instruments.ToSample(length)];
        var rng = new SplitMix64(0xAB0FE);

        // Chords as MIDI notes (root first).
        int[][] chords =
        [
            [48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50],
            [48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50],
            [41, 45, 48], [43, 47, 50], [40, 43, 47], [45, 48, 52],
            [41, 45, 48], [43, 47, 50], [48, 52, 55], [48, 52, 55],
        ];
        // Indexes into the bar's chord, one per half beat, so every chord needs at least three
        // notes.
        int[] arp = [0, 1, 2, 1, 2, 0, 1, 2];
        int[] melody = [76, 79, 81, 79, 76, 74, 72, 74, 76, 72, 69, 72, 74, 71, 67, 71];
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            int[] chord = chords[bar];
            bool last = bar == bars - 1;
            // Pads normally run 0.25 s into the next bar to cover the chord change. The last one
            // stops 0.3 s before the end, because anything past the buffer would be cut off.
            float padLength = last ? (4 * beat) - 0.3f : (4 * beat) + 0.25f;
            Instruments.Pad(b, t0, padLength, [.. chord.Select(n => Instruments.Midi(n + 12))], 0.32f, 0.25f, last ? 1.2f : 0.35f, 1400f);

            float[] bassBeats = [0f, 1.5f, 2f, 3f];
            foreach (float bb in bassBeats)
            {
                // The last bar drops the bass note on beat 3, leaving room for the ending to die
                // away.
                if (last && bb > 2f)
                {
                    continue;
                }

                Instruments.Bass(b, t0 + (bb * beat), beat * 0.9f, Instruments.Midi(chord[0] - 12), 0.55f);
            }

            for (int e = 0; e < 8; e++)
            {
                // Keeps five notes in the last bar; the fifth starts 1 s in and lasts 0.6 s, so it
                // ends 0.4 s before the loop point.
                if (last && e > 4)
                {
                    break;
                }

                int note = chord[arp[e]] + 24;
                Instruments.Pluck(b, t0 + (e * beat / 2f), 0.6f, Instruments.Midi(note), 0.28f, 0.6f, rng);
            }

            // The melody joins after four bars of backing and rests in the last bar. Its second
            // note reads five places ahead and wraps round: bar 4 plays entries 4 and 9, bar 14
            // plays 14 and 3.
            if (bar >= 4 && !last)
            {
                Instruments.Pluck(b, t0, 1.2f, Instruments.Midi(melody[bar % melody.Length]), 0.35f, 0.8f, rng);
                Instruments.Pluck(b, t0 + (2.5f * beat), 0.8f, Instruments.Midi(melody[(bar + 5) % melody.Length]), 0.25f, 0.8f, rng);
            }

            for (int q = 0; q < 4; q++)
            {
                if (last && q > 1)
                {
                    break;
                }

                if (q % 2 == 0)
                {
                    Instruments.Kick(b, t0 + (q * beat), 0.45f);
                }

                Instruments.Shaker(b, t0 + ((q + 0.5f) * beat), 0.12f, rng);
            }
        }

        // The order matters: the fade must also cover the echo tails, and normalising comes last
        // because both earlier steps change the peak. The delay is three quarters of a beat, 0.375
        // s.
        AudioBuffers.Echo(b, beat * 0.75f, 0.3f, 0.22f);
        AudioBuffers.FadeEdges(b, 0.005f, 0.35f);
        AudioBuffers.Normalize(b, MusicPeak);
        return b;
    }

    /// <summary>A dark, slow loop: A minor, 80 bpm, 12 bars (36 s) of filtered pad, deep bass and sparse bells.</summary>
    public static float[] UnderWater()
    {
        const float beat = 0.75f;
        const int bars = 12;
        float length = bars * 4 * beat;
        var b = new float[Instruments.ToSample(length)];
        var rng = new SplitMix64(0x0DEE9);
        int[][] chords =
        [
            [45, 48, 52], [41, 45, 48], [38, 41, 45], [40, 43, 47],
            [45, 48, 52], [41, 45, 48], [43, 47, 50], [40, 44, 47],
            [45, 48, 52], [38, 41, 45], [41, 45, 48], [40, 43, 47],
        ];
        int[] bells = [69, 72, 76, 74, 72, 71, 69, 67, 69, 72, 71, 64];
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            int[] chord = chords[bar];
            bool last = bar == bars - 1;
            float padLength = last ? (4 * beat) - 0.4f : (4 * beat) + 0.8f;
            // Pads overlap the next bar by 0.8 s while the new one swells in. The first bar has no
            // pad before it in the buffer and uses a quicker attack; the last ends 0.4 s early
            // with a 2 s release.
            Instruments.Pad(b, t0, padLength, [.. chord.Select(n => Instruments.Midi(n))], 0.45f, bar == 0 ? 0.6f : 0.9f, last ? 2f : 0.9f, 650f);
            Instruments.Bass(b, t0, (4 * beat) - (last ? 0.6f : 0.1f), Instruments.Midi(chord[0] - 12), 0.6f);
            // Both of these ring past their bar: the bell starts 0.75 s in and lasts 2.7 s of a 3
            // s bar. In the last bar they would be cut at the buffer's end.
            if (!last)
            {
                Instruments.Bell(b, t0 + beat, Instruments.Midi(bells[bar]), 0.14f, 0.45f);
                Instruments.Pluck(b, t0 + (2.5f * beat), 1.5f, Instruments.Midi(chord[rng.NextInt(3)] + 12), 0.18f, 0.2f, rng);
            }
        }

        // A slow sweep of the whole mix's brightness, once per loop so the end meets the start.
        Biquad lp = Biquad.LowPass(1800f);
        for (int i = 0; i < b.Length; i++)
        {
            // Retuning every 128 samples, about 3 ms, saves computing a sine and cosine per
            // sample. The filter keeps its memory, so the steps stay small.
            if (i % 128 == 0)
            {
                float phase = i / (float)b.Length;
                // The cutoff goes from 900 Hz up to 1600 Hz halfway and back to 900 Hz. The first
                // pass sets it at once, replacing the value given at creation.
                lp.SetLowPass(900f + (700f * (0.5f - (0.5f * MathF.Cos(MathF.Tau * phase)))));
            }

            b[i] = lp.Process(b[i]);
        }

        AudioBuffers.Echo(b, beat, 0.45f, 0.3f, 1200f);
        AudioBuffers.FadeEdges(b, 0.005f, 0.6f);
        AudioBuffers.Normalize(b, MusicPeak * 0.9f);
        return b;
    }

    /// <summary>A 12 s bubbly drone: whole-cycle sines (so they meet at the loop point) over folded noise and bubbles.</summary>
    public static float[] AmbientUnder()
    {
        const float loopSeconds = 12f;
        const float overhang = 1f;
        int loop = Instruments.ToSample(loopSeconds);
        var b = new float[Instruments.ToSample(loopSeconds + overhang)];
        var rng = new SplitMix64(0xB0BB1E);
        // Each frequency times 12 s must be a whole number, here 660, 990, 1323 and 1977 cycles,
        // or the drone would jump in phase at the loop point. The swell completes two cycles for
        // the same reason.
        float[] drones = [55f, 82.5f, 110.25f, 164.75f];
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float swell = 0.75f + (0.25f * MathF.Sin(MathF.Tau * t / loopSeconds * 2f));
            float v = 0f;
            for (int k = 0; k < drones.Length; k++)
            {
                v += MathF.Sin(MathF.Tau * drones[k] * t) / (k + 1);
            }

            b[i] = v * 0.3f * swell;
        }

        Biquad lp = Biquad.LowPass(350f);
        Biquad lp2 = Biquad.LowPass(350f);
        // The noise covers the extra second as well, since FoldLoop blends that part into the
        // start.
        for (int i = 0; i < b.Length; i++)
        {
            b[i] += lp2.Process(lp.Process(rng.NextSigned())) * 0.5f;
        }

        for (int k = 0; k < 40; k++)
        {
            // A bubble starting just before 12 s spills into the overhang, and folding carries its
            // tail to the start of the loop.
            Instruments.Bubble(b, rng.Range(0f, loopSeconds), rng.Range(350f, 1400f), rng.Range(0.04f, 0.15f), rng.Range(0.03f, 0.09f));
        }

        float[] folded = AudioBuffers.FoldLoop(b, loop, Instruments.ToSample(overhang));
        // Normalising follows the fold because the crossfade adds two signals and can change the
        // peak.
        AudioBuffers.Normalize(folded, 0.55f);
        return folded;
    }
}
