using System.Numerics;

namespace Ritual.Engine.Audio;

/// <summary>
/// Renders every live voice into interleaved stereo at the output rate: resampled to the source's
/// pitch, attenuated and panned from the listener, with the strongest reverb zone's tail added.
/// Everything is preallocated; mixing allocates nothing.
/// </summary>
internal sealed class Mixer
{
    public const int OutputRate = 44100;
    public const int MaxBlock = 4096;

    private readonly float[] _send = new float[MaxBlock];
    private readonly Reverb _reverb = new(OutputRate);

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Fills <paramref name="output"/> (2 × <paramref name="frames"/> floats) with the next block.</summary>
    public void Mix(AudioSystem system, Span<float> output, int frames)
    {
        output[..(frames * 2)].Clear();
        var send = _send.AsSpan(0, frames);
        send.Clear();

        var listener = system.Listener;
        var listenerPosition = listener?.Transform.Position ?? Vector3.Zero;
        var listenerRight = listener?.Transform.Right ?? Vector3.UnitX;

        var zone = system.StrongestZone(listenerPosition, out float influence);
        bool reverbOn = zone is not null && influence > 0f;
        if (reverbOn) _reverb.SetDecay(zone!.DecayTime);

        var sources = system.Sources;
        bool anySend = false;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            Gains(source, listener is not null, listenerPosition, listenerRight, out float left, out float right);
            float sendLevel = reverbOn ? source.ReverbZoneMix * 0.5f * (left + right) : 0f;
            anySend |= sendLevel > 0f;
            double step = source.Pitch;
            MixVoice(source.MainVoice, output, send, frames, left, right, sendLevel, step);
            var oneShots = source.OneShotVoicesInUse;
            for (int v = 0; v < oneShots.Length; v++)
                MixVoice(oneShots[v], output, send, frames, left, right, sendLevel, step);
        }

        if (reverbOn && (anySend || _reverb.Ringing))
            _reverb.Process(send, output, frames, zone!.WetGain * influence);
        else if (_reverb.Ringing)
            _reverb.Process(send, output, frames, 0f); // let a zone switched off drain silently

        float master = MasterVolume;
        for (int i = 0; i < frames * 2; i++)
            output[i] = Math.Clamp(output[i] * master, -1f, 1f);
    }

    private static void Gains(AudioSource source, bool hasListener, Vector3 listenerPosition, Vector3 listenerRight,
        out float left, out float right)
    {
        float volume = source.Volume;
        float blend = hasListener ? Math.Clamp(source.SpatialBlend, 0f, 1f) : 0f;
        float attenuation = 1f, pan = 0f;
        if (blend > 0f)
        {
            var offset = source.Transform.Position - listenerPosition;
            float distance = offset.Length();
            float min = MathF.Max(source.MinDistance, 1e-3f);
            float max = MathF.Max(source.MaxDistance, min);
            attenuation = min / Math.Clamp(distance, min, max);
            if (distance > 1e-4f) pan = Vector3.Dot(offset / distance, listenerRight);
        }
        float gain = volume * (1f + (attenuation - 1f) * blend);
        pan *= blend;
        left = gain * MathF.Min(1f, 1f - pan);
        right = gain * MathF.Min(1f, 1f + pan);
    }

    private static void MixVoice(Voice voice, Span<float> output, Span<float> send, int frames,
        float left, float right, float sendLevel, double pitch)
    {
        if (!voice.Active || voice.Clip is not { } clip) return;
        float scale = voice.VolumeScale;
        float l = left * scale, r = right * scale, s = sendLevel * scale;
        if (l == 0f && r == 0f && s == 0f) { Skip(voice, clip, frames, pitch); return; }
        double step = pitch * clip.SampleRate / OutputRate;
        double cursor = voice.MixFrame;
        int last = clip.Frames - 1;
        bool stereo = clip.Channels == 2;
        for (int f = 0; f < frames; f++)
        {
            if (cursor > last)
            {
                if (!voice.Loop) break;
                cursor -= clip.Frames;
            }
            int i0 = (int)cursor;
            int i1 = i0 + 1 > last ? (voice.Loop ? 0 : last) : i0 + 1;
            float frac = (float)(cursor - i0);
            float a = clip.Sample(i0, 0), b = clip.Sample(i1, 0);
            float sl = a + (b - a) * frac;
            float sr = sl;
            if (stereo)
            {
                float c = clip.Sample(i0, 1), d = clip.Sample(i1, 1);
                sr = c + (d - c) * frac;
            }
            output[2 * f] += sl * l;
            output[2 * f + 1] += sr * r;
            send[f] += 0.5f * (sl + sr) * s;
            cursor += step;
        }
        voice.MixFrame = cursor;
    }

    private static void Skip(Voice voice, AudioClip clip, int frames, double pitch)
    {
        voice.MixFrame += frames * pitch * clip.SampleRate / OutputRate;
        if (voice.Loop && voice.MixFrame >= clip.Frames) voice.MixFrame %= clip.Frames;
    }
}
