/*
 * Compares the synthesiser's tone mixing with a slow, plain rendering of the same tone. Each case
 * gives a buffer size, a start and an envelope; both versions add the tone to copies of the same
 * filled buffer, and the results must agree sample by sample. The buffer is treated as a loop, so
 * a tone that passes its end goes on from its beginning.
 */
using Velmora;

namespace Tumbla.Game.Tests.Startup;

/// <summary>A tone lands on the samples it should, however its attack, body and release fall about the buffer's end.</summary>
public class SoundSynthTests
{
    /// <summary>
    /// At 1000 samples a second, a time of 0.05 s is sample 50, so the table below can be read in
    /// milliseconds.
    /// </summary>
    private const int RATE = 1000;

    public static TheoryData<string, int, double, double, double, double> Tones => new()
    {
        // name, buffer samples, start s, length s, attack s, release s
        { "inside the buffer", 400, 0.05, 0.2, 0.02, 0.05 },
        { "wraps in the body", 300, 0.2, 0.25, 0.01, 0.03 },
        { "wraps in the attack", 300, 0.29, 0.1, 0.05, 0.02 },
        { "wraps in the release", 300, 0.1, 0.19, 0.01, 0.05 },
        { "attack longer than the tone", 300, 0.25, 0.03, 0.1, 0.01 },
        { "starts before the buffer", 300, -0.05, 0.1, 0.01, 0.02 },
        { "longer than the buffer", 100, 0.03, 0.25, 0.01, 0.02 },
    };

    [Theory]
    [MemberData(nameof(Tones))]
    public void Tone_matches_a_sample_by_sample_rendering(string name, int samples, double start, double length, double attack, double release)
    {
        double[] ratios = [1, 2.5];
        float[] gains = [1f, 0.4f];
        const double frequency = 37, decay = 0.08, bright = 1.3;
        var buffer = new float[samples];
        // The buffer starts with values from 0 to 0.06, so a tone that overwrote samples, where it
        // should add to them, would fail.
        for (int i = 0; i < samples; i++) buffer[i] = 0.01f * (i % 7);
        var expected = (float[])buffer.Clone();

        SoundSynth.AddTone(buffer, RATE, start, length, frequency, 0.7f, attack, decay, release, ratios, gains, bright);
        Reference(expected, start, length, frequency, 0.7f, attack, decay, release, ratios, gains, bright);

        // The tolerance leaves room for float rounding, not for a shift of a sample.
        for (int i = 0; i < samples; i++)
            Assert.True(Math.Abs(buffer[i] - expected[i]) < 1e-4f, $"{name}: sample {i} is {buffer[i]}, expected {expected[i]}");
    }

    // One sample at a time, its envelope worked out from its place in the tone, the buffer index taken modulo.
    private static void Reference(float[] b, double start, double length, double frequency, float amplitude,
        double attack, double decay, double release, double[] ratios, float[] gains, double bright)
    {
        int s0 = (int)Math.Round(start * RATE), n = (int)Math.Round(length * RATE);
        int attackN = Math.Max(1, (int)(attack * RATE));
        // The release may not reach into the attack, and is at least 1 so that the division below
        // is sound. A 30-sample tone with a 100-sample attack gets a release of 1 and only climbs,
        // ending at 29/100.
        int releaseN = Math.Clamp((int)(release * RATE), 1, Math.Max(1, n - attackN));
        double perSample = Math.Exp(-1.0 / (decay * RATE));
        for (int p = 0; p < ratios.Length; p++)
        {
            // Higher partials fade faster: with bright at 1.3, the second one's decay exponent is
            // 2.3 times the first's.
            double k = Math.Pow(perSample, 1.0 + bright * p);
            for (int i = 0; i < n; i++)
            {
                // With an attack of 20, sample 10 is at half height. With 200 samples and a
                // release of 50, sample 175 has its decay scaled by 25/50.
                double shape = i < attackN ? (double)i / attackN : Math.Pow(k, i - attackN) * Math.Min(1.0, (double)(n - i) / releaseN);
                double turns = frequency * ratios[p] / RATE * i;
                // The remainder is negative for a negative index in C#, so the length is added and
                // the remainder taken again: -50 in 300 samples lands at 250.
                int at = ((s0 + i) % b.Length + b.Length) % b.Length;
                b[at] += (float)(gains[p] * amplitude * shape * Math.Sin(2 * Math.PI * turns));
            }
        }
    }
}
