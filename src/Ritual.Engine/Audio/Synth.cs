/*
 * Generates sound clips sample by sample from arithmetic and a seeded random source. Each public
 * generator turns its duration into a frame count with Frames, fills a float array in one loop
 * and, except for Tone, passes it to Finish, which scales it to a fixed peak and wraps it as a
 * clip. No mutable state is shared between calls: each noisy generator makes its own Random, so
 * adding, removing or reordering draws changes what a given seed sounds like. Looping sounds close
 * their seam in two ways: Drone uses whole cycles, while Crackle and Hiss blend their end into
 * their start with Crossfade.
 */
namespace Ritual.Engine.Audio;

/// <summary>
/// Sounds made from numbers, for a game that ships few recordings: footsteps on each floor,
/// thumps, creaks, screams, drones, crackle and hiss. The same seed gives the same clip.
/// </summary>
public static class Synth
{
    /// <summary>
    /// Equals the mixer's output rate, so at pitch 1 the mix cursor moves exactly one frame per
    /// output frame.
    /// </summary>
    public const int SampleRate = 44100;

    /// <summary>A step: a heel thud and a scuff of noise. <paramref name="hardness"/> 0 (carpet) to 1
    /// (tiles) brightens the scuff and shortens the thud.</summary>
    public static AudioClip Footstep(string name, float hardness, int seed, float duration = 0.22f)
    {
        // The formulas below rely on this range: cutoff runs from 0.05 to 0.6, and a negative one
        // would make the filter grow without limit.
        hardness = Math.Clamp(hardness, 0f, 1f);
        var rng = new Random(seed);
        int n = Frames(duration);
        var s = new float[n];
        // Carpet-soft steps land at 70 to 85 Hz and the hardest at 120 to 135 Hz; the random part
        // makes seeds differ in pitch as well as in noise.
        float thudFreq = 70f + 50f * hardness + (float)rng.NextDouble() * 15f;
        float thudDecay = 30f + 40f * hardness;
        float scuffDecay = 18f + 30f * hardness;
        float cutoff = 0.05f + 0.55f * hardness;
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float noise = (float)(rng.NextDouble() * 2 - 1);
            // One-pole low-pass: low moves a fraction of the way to each new noise value, so a
            // small cutoff gives a dull scuff and a large one lets the highs through.
            low += cutoff * (noise - low);
            // The second factor ramps up over 2.5 ms (1/400 s), so the noise starts from silence
            // instead of with a click.
            float scuffEnv = MathF.Exp(-t * scuffDecay) * MathF.Min(1f, t * 400f);
            float thud = MathF.Sin(2f * MathF.PI * thudFreq * t) * MathF.Exp(-t * thudDecay);
            s[i] = 0.55f * thud + 0.5f * low * scuffEnv * (0.6f + hardness);
        }
        return Finish(name, s, 0.8f);
    }

    /// <summary>
    /// The seed is part of the name, so variants of one floor stay distinguishable.
    /// </summary>
    public static AudioClip FootstepCarpet(int seed) => Footstep($"step_carpet_{seed}", 0.05f, seed);
    public static AudioClip FootstepWood(int seed) => Footstep($"step_wood_{seed}", 0.45f, seed);
    public static AudioClip FootstepConcrete(int seed) => Footstep($"step_concrete_{seed}", 0.75f, seed);
    public static AudioClip FootstepTiles(int seed) => Footstep($"step_tiles_{seed}", 1f, seed);

    /// <summary>A low blow (a door shutting, a hammer on metal when <paramref name="ring"/> is high).</summary>
    public static AudioClip Thump(string name, float frequency = 60f, float duration = 0.5f, float ring = 0f, int seed = 1)
    {
        var rng = new Random(seed);
        int n = Frames(duration);
        var s = new float[n];
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            // The pitch drops fast from 2.5 times the base: at 60 Hz it starts at 150 Hz and is
            // near 93 Hz after 25 ms. Because it moves, the phase is summed step by step;
            // sin(2πft) with a changing f would give wrong pitches.
            float f = frequency * (1f + 1.5f * MathF.Exp(-t * 40f));
            phase += 2f * MathF.PI * f / SampleRate;
            // Dividing by duration fits the decay to the clip: whatever its length, the body ends
            // near e^-9, about 0.0001, so the cut is inaudible.
            float body = MathF.Sin(phase) * MathF.Exp(-t * 9f / duration);
            float hit = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 120f);
            // 13.7 is no whole multiple, so the overtone (822 Hz over 60) sounds like metal rather
            // than a musical harmonic. It decays more slowly than the body and rings on after it.
            float metal = ring > 0f ? ring * MathF.Sin(2f * MathF.PI * frequency * 13.7f * t) * MathF.Exp(-t * 6f / duration) : 0f;
            s[i] = body + 0.4f * hit + 0.4f * metal;
        }
        return Finish(name, s, 0.9f);
    }

    /// <summary>A hinge creak: a rough, slowly bending squeal.</summary>
    public static AudioClip Creak(string name, float duration = 0.9f, int seed = 1)
    {
        var rng = new Random(seed);
        int n = Frames(duration);
        var s = new float[n];
        float phase = 0f;
        float f0 = 300f + (float)rng.NextDouble() * 200f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float u = t / duration;
            // Bends up by 60% at mid-clip and back, so 400 Hz reaches 640 Hz, with up to 15 Hz of
            // jitter either way on each sample for roughness.
            float f = f0 * (1f + 0.6f * MathF.Sin(MathF.PI * u)) + 30f * (float)(rng.NextDouble() - 0.5);
            phase += 2f * MathF.PI * f / SampleRate;
            // The sine exceeds 0.6 for about 30% of each cycle, which gives narrow pulses; Smooth
            // later rounds their hard edges.
            float grain = MathF.Sin(phase) > 0.6f ? 1f : -0.2f; // stick-slip pulses
            s[i] = grain * MathF.Sin(MathF.PI * u) * 0.5f;
        }
        return Finish(name, Smooth(s, 0.3f), 0.6f);
    }

    /// <summary>A human scream: a rising, wavering buzz through two vowel formants, with breath.</summary>
    public static AudioClip Scream(string name, float duration = 1.6f, float pitch = 520f, int seed = 1)
    {
        var rng = new Random(seed);
        int n = Frames(duration);
        var s = new float[n];
        float phase = 0f;
        // Resonator is a struct that carries its filter history, so these must stay plain locals;
        // calling Next on a copy would lose the state.
        var f1 = new Resonator(800f, 0.97f);
        var f2 = new Resonator(1200f, 0.96f);
        var f3 = new Resonator(2800f, 0.94f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float u = t / duration;
            // With the default 520 Hz the pitch climbs from 442 to about 598 Hz some 70% of the
            // way through, then sags to about 568, with a 4% vibrato on top.
            float f = pitch * (0.85f + 0.3f * MathF.Sin(MathF.PI * u * 0.7f)) * (1f + 0.04f * MathF.Sin(2f * MathF.PI * 6.5f * t));
            phase += f / SampleRate;
            // Phase is counted in cycles here, not radians, and wrapped to 0..1 so that the
            // sawtooth below stays within -1..1.
            phase -= MathF.Floor(phase);
            float saw = 2f * phase - 1f;
            float breath = (float)(rng.NextDouble() * 2 - 1) * 0.5f;
            float voice = f1.Next(saw + breath) + 0.8f * f2.Next(saw + breath) + 0.6f * f3.Next(saw + breath) + 0.05f * breath;
            // Fades in over 50 ms and out over the last 250 ms.
            float env = MathF.Min(1f, t * 20f) * MathF.Min(1f, (duration - t) * 4f);
            s[i] = voice * env;
        }
        return Finish(name, s, 0.9f);
    }

    /// <summary>A dark ambient bed that loops without a seam: detuned low tones breathing slowly.</summary>
    public static AudioClip Drone(string name, float duration = 8f, float baseFrequency = 55f, int seed = 1)
    {
        var rng = new Random(seed);
        int n = Frames(duration);
        var s = new float[n];
        // Whole numbers of cycles over the clip, so the end meets the start.
        float Cycles(float f) => MathF.Max(1f, MathF.Round(f * duration)) / duration;
        // At 55 Hz over 8 s the first two tones get 440 and 443 cycles, that is 55 and 55.375 Hz,
        // and their slow beating gives the drone its movement.
        float[] freqs = [Cycles(baseFrequency), Cycles(baseFrequency * 1.006f), Cycles(baseFrequency * 1.5f), Cycles(baseFrequency * 2.01f)];
        float[] amps = [0.5f, 0.4f, 0.2f, 0.12f];
        float[] phases = [(float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble()];
        float breath = Cycles(0.25f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float v = 0f;
            for (int k = 0; k < freqs.Length; k++) v += amps[k] * MathF.Sin(2f * MathF.PI * (freqs[k] * t + phases[k]));
            s[i] = v * (0.7f + 0.3f * MathF.Sin(2f * MathF.PI * breath * t));
        }
        return Finish(name, s, 0.6f);
    }

    /// <summary>Fire: soft roar with random pops. Loops.</summary>
    public static AudioClip Crackle(string name, float duration = 4f, int seed = 1)
    {
        var rng = new Random(seed);
        int n = Frames(duration);
        var s = new float[n];
        float low = 0f, pop = 0f;
        for (int i = 0; i < n; i++)
        {
            float noise = (float)(rng.NextDouble() * 2 - 1);
            low += 0.02f * (noise - low);
            // About 12 pops a second on average. A new pop replaces the level of the last one, and
            // the decay below brings it to a third in roughly 5 ms.
            if (rng.NextDouble() < 12.0 / SampleRate) pop = 0.8f + (float)rng.NextDouble() * 0.4f;
            pop *= 0.995f;
            s[i] = 1.5f * low + pop * noise;
        }
        // Crossfade uses up a tenth of the samples, so 4 s requested gives a 3.6 s clip. It runs
        // before Finish so that the peak is measured on the blended result.
        return Finish(name, Crossfade(s), 0.5f);
    }

    /// <summary>Steam or running water: filtered noise; higher <paramref name="brightness"/> hisses. Loops.</summary>
    public static AudioClip Hiss(string name, float brightness = 0.5f, float duration = 3f, int seed = 1)
    {
        var rng = new Random(seed);
        int n = Frames(duration);
        var s = new float[n];
        float a = 0.02f + 0.6f * Math.Clamp(brightness, 0f, 1f), low = 0f, wobble = 0f;
        for (int i = 0; i < n; i++)
        {
            float noise = (float)(rng.NextDouble() * 2 - 1);
            low += a * (noise - low);
            // Heavily smoothed noise that hovers around zero and slowly varies the loudness, so
            // the hiss does not sound static.
            wobble += 0.0005f * ((float)(rng.NextDouble() * 2 - 1) - wobble);
            s[i] = low * (0.8f + 4f * wobble);
        }
        return Finish(name, Crossfade(s), 0.5f);
    }

    /// <summary>A plain sine tone with short fades (interface blips, tests).</summary>
    public static AudioClip Tone(string name, float frequency, float duration, float volume = 0.5f)
    {
        int n = Frames(duration);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            // Fades of 5 ms at both ends; a tone shorter than 10 ms never reaches full volume.
            float env = MathF.Min(1f, MathF.Min(t, duration - t) * 200f);
            s[i] = volume * env * MathF.Sin(2f * MathF.PI * frequency * t);
        }
        // Skips Finish so that volume sets the actual level instead of being normalised away.
        return AudioClip.FromSamples(name, s, SampleRate);
    }

    /// <summary>
    /// Converts seconds to a sample count of at least 1. The negated comparison also rejects NaN,
    /// for which duration &lt;= 0 would be false.
    /// </summary>
    private static int Frames(float duration)
    {
        if (!(duration > 0f) || duration > 600f) throw new ArgumentOutOfRangeException(nameof(duration), $"{duration} s is not a clip length");
        return Math.Max(1, (int)(duration * SampleRate));
    }

    /// <summary>
    /// Scales the samples in place so the loudest reaches peak, which means only the balance
    /// between a generator's layers matters, not their absolute levels. The small starting max
    /// keeps silence from dividing by zero.
    /// </summary>
    private static AudioClip Finish(string name, float[] s, float peak)
    {
        float max = 1e-6f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return AudioClip.FromSamples(name, s, SampleRate);
    }

    /// <summary>
    /// One-pole low-pass that overwrites and returns the array it is given; a smaller a smooths
    /// more.
    /// </summary>
    private static float[] Smooth(float[] s, float a)
    {
        float y = 0f;
        for (int i = 0; i < s.Length; i++) s[i] = y += a * (s[i] - y);
        return s;
    }

    // Blend the last tenth into the first so a looping noise has no click at the seam.
    private static float[] Crossfade(float[] s)
    {
        // With 100 samples, fade is 10 and body 90: the result ends on s[89] and begins with
        // s[90], its natural successor, then slides over to s[10] onwards. Under 10 samples
        // nothing is blended.
        int fade = s.Length / 10;
        int body = s.Length - fade;
        var result = new float[body];
        Array.Copy(s, result, body);
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            result[i] = s[i] * w + s[body + i] * (1f - w);
        }
        return result;
    }

    /// <summary>A two-pole band-pass, the shape of a vowel formant.</summary>
    private struct Resonator
    {
        /// <summary>
        /// Feedback weights that place a pole pair at the given radius and at the angle of the
        /// frequency. The radius must stay below 1 or the output grows forever; nearer 1 means a
        /// narrower, longer ring, which the gain of 1 - radius offsets.
        /// </summary>
        private readonly float _a1, _a2, _gain;
        private float _y1, _y2;

        public Resonator(float frequency, float radius)
        {
            float w = 2f * MathF.PI * frequency / SampleRate;
            _a1 = 2f * radius * MathF.Cos(w);
            _a2 = -radius * radius;
            _gain = 1f - radius;
            _y1 = _y2 = 0f;
        }

        /// <summary>
        /// Call once per sample, in order, since each output depends on the two before it.
        /// </summary>
        public float Next(float x)
        {
            float y = _gain * x + _a1 * _y1 + _a2 * _y2;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
