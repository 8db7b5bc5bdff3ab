/*
 * Turns a mono signal into its reverb tail, one sample per call. Each input feeds the combs side
 * by side, their delayed outputs are summed, and the sum runs through the all-passes in turn to
 * smear the echoes. Delay lines, positions and filter states carry over between calls, so samples
 * must arrive in order and separate signals need separate instances.
 */
namespace AudioSynth.Dsp;

/// <summary>
/// A small Schroeder reverb (parallel damped combs, then series all-passes). Mono, wet output only.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombDelays44k = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassDelays44k = [556, 441, 341, 225];

    private readonly double[][] combs;
    private readonly int[] combPositions;
    private readonly double[] combFilterState;
    private readonly double[][] allPasses;
    private readonly int[] allPassPositions;
    private readonly double feedback;
    private readonly double damping;

    /// <param name="roomSize">0..1; comb feedback, so longer tails as it grows.</param>
    /// <param name="damping">0..1; how quickly highs die in the tail.</param>
    public Reverb(int sampleRate, double roomSize, double damping)
    {
        // The delay tables are in samples at 44.1 kHz; scaling keeps their times, so 1116 becomes
        // 558 at 22050 Hz.
        double scale = sampleRate / 44100.0;
        combs = CombDelays44k.Select(d => new double[Math.Max(1, (int)(d * scale))]).ToArray();
        combPositions = new int[combs.Length];
        combFilterState = new double[combs.Length];
        allPasses = AllPassDelays44k.Select(d => new double[Math.Max(1, (int)(d * scale))]).ToArray();
        allPassPositions = new int[allPasses.Length];
        // Stays between 0.7 and 0.98; below 1, every comb loop decays. A roomSize of 0.55 gives
        // 0.854.
        feedback = 0.7 + 0.28 * Math.Clamp(roomSize, 0, 1);
        this.damping = Math.Clamp(damping, 0, 1);
    }

    public double Process(double input)
    {
        double scaledInput = input * 0.015;
        double sum = 0;
        for (int c = 0; c < combs.Length; c++)
        {
            double[] line = combs[c];
            int position = combPositions[c];
            double delayed = line[position];
            // The low-pass sits inside the loop, so each pass round the comb loses more highs.
            combFilterState[c] = delayed * (1 - damping) + combFilterState[c] * damping;
            line[position] = scaledInput + combFilterState[c] * feedback;
            combPositions[c] = position + 1 == line.Length ? 0 : position + 1;
            sum += delayed;
        }

        double output = sum;
        for (int a = 0; a < allPasses.Length; a++)
        {
            double[] line = allPasses[a];
            int position = allPassPositions[a];
            double delayed = line[position];
            line[position] = output + delayed * 0.5;
            output = delayed - output;
            allPassPositions[a] = position + 1 == line.Length ? 0 : position + 1;
        }
        return output;
    }

    /// <summary>
    /// Output has the input's length, so any tail still ringing at the end is cut.
    /// </summary>
    public double[] ProcessAll(double[] input)
    {
        var output = new double[input.Length];
        for (int i = 0; i < input.Length; i++) output[i] = Process(input[i]);
        return output;
    }
}
