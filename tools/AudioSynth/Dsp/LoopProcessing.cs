namespace AudioSynth.Dsp;

public static class LoopProcessing
{
    /// <summary>
    /// Runs a stateful processor (reverb, echo, filter) over a loop several times in a row and keeps the
    /// last pass. Because the processors are linear and their tails die out within a pass, the result is the
    /// steady state of an endlessly repeated loop: the tail from the end of the loop is already in its start.
    /// </summary>
    public static double[] Periodic(double[] loop, Func<double, double> process, int passes = 3)
    {
        var output = new double[loop.Length];
        for (int pass = 0; pass < passes; pass++)
        {
            bool keep = pass == passes - 1;
            for (int i = 0; i < loop.Length; i++)
            {
                double value = process(loop[i]);
                if (keep) output[i] = value;
            }
        }
        return output;
    }
}
