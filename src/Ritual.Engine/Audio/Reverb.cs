namespace Ritual.Engine.Audio;

/// <summary>
/// A stereo room reverb of parallel damped comb filters into series all-pass filters. The comb
/// feedback follows the decay time, so a longer decay audibly lengthens the tail.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassTunings = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const float Damping = 0.25f;
    private const float AllpassFeedback = 0.5f;
    private const float InputGain = 0.015f;
    private const float WetScale = 3f;

    private readonly Line[] _combL, _combR, _allL, _allR;
    private readonly float[] _combFilterL, _combFilterR;
    private readonly float[] _feedback;
    private readonly int _sampleRate;
    private float _decay = -1f;

    public Reverb(int sampleRate)
    {
        _sampleRate = sampleRate;
        float scale = sampleRate / 44100f;
        _combL = Lines(CombTunings, scale, 0);
        _combR = Lines(CombTunings, scale, StereoSpread);
        _allL = Lines(AllpassTunings, scale, 0);
        _allR = Lines(AllpassTunings, scale, StereoSpread);
        _combFilterL = new float[CombTunings.Length];
        _combFilterR = new float[CombTunings.Length];
        _feedback = new float[CombTunings.Length];
    }

    private static Line[] Lines(int[] tunings, float scale, int spread)
    {
        var lines = new Line[tunings.Length];
        for (int i = 0; i < tunings.Length; i++) lines[i] = new Line(Math.Max(1, (int)((tunings[i] + spread) * scale)));
        return lines;
    }

    /// <summary>True while the tail still rings (so the mixer keeps running it after the input stops).</summary>
    public bool Ringing { get; private set; }

    public void SetDecay(float seconds)
    {
        if (MathF.Abs(seconds - _decay) < 1e-4f) return;
        _decay = seconds;
        // Each pass through a comb of d samples must lose d/(decay·rate) of 60 dB.
        for (int i = 0; i < _feedback.Length; i++)
            _feedback[i] = MathF.Pow(10f, -3f * _combL[i].Length / (seconds * _sampleRate));
    }

    /// <summary>Adds the reverb of <paramref name="send"/> (mono) to the stereo <paramref name="output"/>.</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> output, int frames, float wet)
    {
        float energy = 0f;
        for (int f = 0; f < frames; f++)
        {
            float input = send[f] * InputGain;
            float l = 0f, r = 0f;
            for (int i = 0; i < _combL.Length; i++)
            {
                l += Comb(_combL[i], ref _combFilterL[i], input, _feedback[i]);
                r += Comb(_combR[i], ref _combFilterR[i], input, _feedback[i]);
            }
            for (int i = 0; i < _allL.Length; i++)
            {
                l = Allpass(_allL[i], l);
                r = Allpass(_allR[i], r);
            }
            output[2 * f] += l * wet * WetScale;
            output[2 * f + 1] += r * wet * WetScale;
            energy += l * l + r * r;
        }
        Ringing = energy > 1e-12f;
    }

    private static float Comb(Line line, ref float filter, float input, float feedback)
    {
        float output = line.Read();
        filter = output * (1f - Damping) + filter * Damping;
        if (MathF.Abs(filter) < 1e-20f) filter = 0f; // denormals would slow the tail to a crawl
        line.Write(input + filter * feedback);
        return output;
    }

    private static float Allpass(Line line, float input)
    {
        float buffered = line.Read();
        float output = buffered - input;
        line.Write(input + buffered * AllpassFeedback);
        return output;
    }

    private sealed class Line
    {
        private readonly float[] _buffer;
        private int _index;
        public Line(int length) => _buffer = new float[length];
        public int Length => _buffer.Length;
        public float Read() => _buffer[_index];
        public void Write(float value)
        {
            _buffer[_index] = value;
            if (++_index == _buffer.Length) _index = 0;
        }
    }
}
