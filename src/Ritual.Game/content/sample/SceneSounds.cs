using Ritual.Engine.Audio;

namespace Ritual.Game.Content.Sample;

/// <summary>The sources and zones the player's controller plays through and switches between.</summary>
internal sealed record SoundRefs(AudioSource Voice, AudioSource Atmosphere, AudioReverbZone RoomReverb, AudioReverbZone HallwayReverb);

/// <summary>The player's sound sources, the ambient music and the two reverb zones.</summary>
internal static class SceneSounds
{
    public static AudioClip? Clip(SceneContext ctx, string file) => ctx.Runtime.Audio.LoadClip("sounds/" + file + ".wav");

    public static SoundRefs Build(SceneContext ctx, PlayerRefs player)
    {
        Source(player.StepSounds, 0.8f);
        Source(player.ItemSounds, 0.9f);
        var voice = Source(ctx.Scene.CreateObject("Voice", player.Camera.Transform), 1f);
        voice.Clip = Clip(ctx, "voice_what_the_hell");
        voice.Group = SoundGroups.Voice;
        var atmosphere = Source(ctx.Object("Atmosphere"), 0.5f);
        atmosphere.Clip = Clip(ctx, "ambient_drone");
        atmosphere.Loop = true;
        atmosphere.Group = SoundGroups.Ambience;

        // Rooms ring softly; concrete (the hallway and the basement) rings long.
        var room = player.RoomReverb.AddComponent<AudioReverbZone>();
        room.MinDistance = 40f;
        room.MaxDistance = 60f;
        room.DecayTime = 0.9f;
        room.Room = -1400;
        var hallway = player.HallwayReverb.AddComponent<AudioReverbZone>();
        hallway.MinDistance = 40f;
        hallway.MaxDistance = 60f;
        hallway.DecayTime = 2.4f;
        hallway.Room = -600;
        hallway.Enabled = false;
        return new SoundRefs(voice, atmosphere, room, hallway);
    }

    private static AudioSource Source(SceneObject obj, float volume)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Volume = volume;
        return source;
    }
}
