/*
 * Turns a mono send into the wet left and right of a room; the dry sound is not in the result, so
 * the caller adds it. Each Process call advances both sides by one frame, so it must be called
 * once per frame, in order, silent frames included. The sides get the same scaled input but share
 * no state, and what rings in their delay lines carries over from call to call.
 */
namespace Spirefall.Game.Content.Audio;

/// <summary>
/// A room: eight damped feedback combs in parallel and four all-passes in series per side, the
/// right side's delays a little longer than the left's, so a mono send comes back wide. Delays are
/// primes-ish in samples at 44.1 kHz, scaled to the rate; tuned by ear and by spectrogram.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombTimes = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllPassTimes = { 556, 441, 341, 225 };
    private const int StereoSpread = 23;
    private const float InputGain = 0.015f;

    private readonly Side _left;
    private readonly Side _right;

    public Reverb(int sampleRate, float room, float damping)
    {
        float scale = sampleRate / 44100f;
        // Room 0 to 1 gives 0.7 to 0.98; staying below 1 is what makes the tail die away.
        float feedback = 0.7f + 0.28f * Math.Clamp(room, 0f, 1f);
        float damp = 0.4f * Math.Clamp(damping, 0f, 1f);
        _left = new Side(scale, 0, feedback, damp);
        _right = new Side(scale, StereoSpread, feedback, damp);
    }

    public void Process(float input, out float left, out float right)
    {
        // Scaled down because the combs build up: at feedback 0.98 a steady input grows 50-fold in
        // each, and eight are summed.
        float x = input * InputGain;
        left = _left.Process(x);
        right = _right.Process(x);
    }

    private sealed class Side
    {
        private readonly float[][] _combs;
        private readonly float[] _combStore;
        private readonly int[] _combAt;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassAt;
        private readonly float _feedback;
        private readonly float _damp;

        public Side(float scale, int spread, float feedback, float damp)
        {
            _feedback = feedback;
            _damp = damp;
            _combs = new float[CombTimes.Length][];
            _combStore = new float[CombTimes.Length];
            _combAt = new int[CombTimes.Length];
            for (int i = 0; i < CombTimes.Length; i++)
            {
                // The spread is added before scaling: at 48 kHz the first comb is 1214 frames on
                // the left, 1239 on the right.
                _combs[i] = new float[Math.Max(1, (int)((CombTimes[i] + spread) * scale))];
            }
            _allPasses = new float[AllPassTimes.Length][];
            _allPassAt = new int[AllPassTimes.Length];
            for (int i = 0; i < AllPassTimes.Length; i++)
            {
                _allPasses[i] = new float[Math.Max(1, (int)((AllPassTimes[i] + spread) * scale))];
            }
        }

        public float Process(float x)
        {
            float sum = 0f;
            for (int i = 0; i < _combs.Length; i++)
            {
                float[] line = _combs[i];
                int at = _combAt[i];
                float delayed = line[at];
                // The two weights sum to 1, so damping dulls the highs without raising the loop's
                // gain above the feedback.
                _combStore[i] = delayed * (1f - _damp) + _combStore[i] * _damp;
                line[at] = x + _combStore[i] * _feedback;
                _combAt[i] = at + 1 == line.Length ? 0 : at + 1;
                // The sum takes the undamped read, so input is first heard one full delay later.
                sum += delayed;
            }
            for (int i = 0; i < _allPasses.Length; i++)
            {
                float[] line = _allPasses[i];
                int at = _allPassAt[i];
                float delayed = line[at];
                line[at] = sum + delayed * 0.5f;
                // Each stage passes its input on inverted at once; four stages turn it upright
                // again.
                sum = delayed - sum;
                _allPassAt[i] = at + 1 == line.Length ? 0 : at + 1;
            }
            return sum;
        }
    }
}
