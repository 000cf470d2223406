namespace Ritual.Engine.Audio;

/// <summary>
/// Renders the voices of a snapshot into interleaved stereo at the output rate: resampled to their
/// pitch, at the gains the frame loop worked out, with the reverb's tail added. It reads nothing
/// but the snapshot and the voices' mix cursors, so it can run on the audio device's thread.
/// Everything is preallocated; mixing allocates nothing.
/// </summary>
internal sealed class Mixer
{
    public const int OutputRate = 44100;
    public const int MaxBlock = 4096;

    private readonly float[] _send = new float[MaxBlock];
    private readonly Reverb _reverb = new(OutputRate);

    /// <summary>Fills <paramref name="output"/> (2 × <paramref name="frames"/> floats) with the next block, in pieces of at most <see cref="MaxBlock"/>.</summary>
    public void Mix(MixSnapshot snapshot, Span<float> output, int frames)
    {
        for (int done = 0; done < frames; done += MaxBlock)
        {
            int block = Math.Min(MaxBlock, frames - done);
            MixBlock(snapshot, output.Slice(done * 2, block * 2), block);
        }
    }

    private void MixBlock(MixSnapshot snapshot, Span<float> output, int frames)
    {
        output.Clear();
        var send = _send.AsSpan(0, frames);
        send.Clear();
        bool reverbOn = snapshot.ReverbOn;
        if (reverbOn) _reverb.SetDecay(snapshot.ReverbDecay);

        bool anySend = false;
        var voices = snapshot.Voices;
        for (int i = 0; i < snapshot.Count; i++)
        {
            ref readonly var entry = ref voices[i];
            var voice = entry.Voice;
            if (voice.MixedSerial != entry.Serial)
            {
                voice.MixedSerial = entry.Serial;
                voice.MixedFrame = entry.StartFrame;
            }
            float sendLevel = reverbOn ? entry.Send : 0f;
            anySend |= sendLevel > 0f;
            MixVoice(entry, voice, output, send, frames, sendLevel);
        }

        if (reverbOn && (anySend || _reverb.Ringing))
            _reverb.Process(send, output, frames, snapshot.ReverbWet);
        else if (_reverb.Ringing)
            _reverb.Process(send, output, frames, 0f); // let a zone switched off drain silently

        float master = snapshot.Master;
        for (int i = 0; i < frames * 2; i++)
            output[i] = Math.Clamp(output[i] * master, -1f, 1f);
    }

    private static void MixVoice(in VoiceEntry entry, Voice voice, Span<float> output, Span<float> send, int frames, float sendLevel)
    {
        var clip = entry.Clip;
        float l = entry.Left, r = entry.Right, s = sendLevel;
        double step = entry.Pitch * clip.SampleRate / OutputRate;
        double cursor = voice.MixedFrame;
        if (l == 0f && r == 0f && s == 0f)
        {
            cursor += frames * step;
            if (entry.Loop && cursor >= clip.Frames) cursor %= clip.Frames;
            voice.MixedFrame = cursor;
            return;
        }
        int last = clip.Frames - 1;
        bool stereo = clip.Channels == 2;
        for (int f = 0; f < frames; f++)
        {
            if (cursor > last)
            {
                if (!entry.Loop) break;
                cursor -= clip.Frames;
            }
            int i0 = (int)cursor;
            int i1 = i0 + 1 > last ? (entry.Loop ? 0 : last) : i0 + 1;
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
        voice.MixedFrame = cursor;
    }
}
