using Ritual.Engine.Audio;

namespace Ritual.Game.Content.Sample;

/// <summary>The player's sound sources, the ambient music and the two reverb zones.</summary>
internal static class SceneSounds
{
    public static AudioClip? Clip(SceneRefs refs, string file) => refs.Runtime.Audio.LoadClip("sounds/" + file + ".wav");

    public static void Build(SceneRefs refs)
    {
        refs.StepSource = Source(refs.StepSounds, 0.8f);
        refs.ItemSource = Source(refs.ItemSounds, 0.9f);
        var voice = refs.Scene.CreateObject("Voice", refs.PlayerCamera.Transform);
        refs.VoiceSource = Source(voice, 1f);
        refs.VoiceSource.Clip = Clip(refs, "voice_what_the_hell");
        var atmosphere = refs.Object("Atmosphere");
        refs.AtmosphereSource = Source(atmosphere, 0.5f);
        refs.AtmosphereSource.Clip = Clip(refs, "ambient_drone");
        refs.AtmosphereSource.Loop = true;

        // Rooms ring softly; concrete (the hallway and the basement) rings long.
        var room = refs.RoomReverb.AddComponent<AudioReverbZone>();
        room.MinDistance = 40f;
        room.MaxDistance = 60f;
        room.DecayTime = 0.9f;
        room.Room = -1400;
        var hallway = refs.HallwayReverb.AddComponent<AudioReverbZone>();
        hallway.MinDistance = 40f;
        hallway.MaxDistance = 60f;
        hallway.DecayTime = 2.4f;
        hallway.Room = -600;
        hallway.Enabled = false;
    }

    private static AudioSource Source(SceneObject obj, float volume)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Volume = volume;
        return source;
    }
}
