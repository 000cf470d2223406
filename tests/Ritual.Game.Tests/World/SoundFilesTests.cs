namespace Ritual.Game.Tests.World;

/// <summary>The committed sounds as the game ships them: format, length and enough footstep variants.</summary>
public class SoundFilesTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "sounds");

    private static (int channels, int rate, int bits, float seconds) ReadHeader(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", new string(reader.ReadChars(4)));
        reader.ReadInt32();
        Assert.Equal("WAVE", new string(reader.ReadChars(4)));
        int channels = 0, rate = 0, bits = 0;
        while (reader.BaseStream.Position < reader.BaseStream.Length)
        {
            var id = new string(reader.ReadChars(4));
            int size = reader.ReadInt32();
            long next = reader.BaseStream.Position + size + (size & 1);
            if (id == "fmt ")
            {
                reader.ReadInt16();
                channels = reader.ReadInt16();
                rate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadInt16();
                bits = reader.ReadInt16();
            }
            else if (id == "data")
                return (channels, rate, bits, size / (float)(rate * channels * bits / 8));
            reader.BaseStream.Position = next;
        }
        throw new InvalidDataException($"{path} has no data chunk");
    }

    [Fact]
    public void Every_sound_is_short_mono_16_bit_at_22050_Hz_and_the_folder_stays_small()
    {
        var files = Directory.GetFiles(Folder, "*.wav");
        Assert.NotEmpty(files);
        long total = 0;
        foreach (var file in files)
        {
            var (channels, rate, bits, seconds) = ReadHeader(file);
            var name = Path.GetFileName(file);
            Assert.True(channels == 1 && rate == 22050 && bits == 16, $"{name}: {channels} ch, {rate} Hz, {bits} bit");
            Assert.InRange(seconds, 0.05f, 8f);
            total += new FileInfo(file).Length;
        }
        Assert.True(total < 2_000_000, $"the sounds take {total} bytes");
    }

    [Fact]
    public void The_engine_reads_every_sound_with_its_full_length()
    {
        using var host = new Ritual.Engine.Hosting.HeadlessHost();
        foreach (var file in Directory.GetFiles(Folder, "*.wav"))
        {
            var name = Path.GetFileName(file);
            var clip = host.Runtime.Audio.LoadClip("sounds/" + name);
            Assert.True(clip is not null, $"the engine could not read {name}");
            Assert.Equal(ReadHeader(file).seconds, clip.Length, 3);
        }
    }

    [Theory]
    [InlineData("wood")]
    [InlineData("carpet")]
    [InlineData("concrete")]
    [InlineData("tiles")]
    public void Each_surface_has_at_least_four_different_footsteps(string surface)
    {
        var steps = Directory.GetFiles(Folder, $"step_{surface}_*.wav");
        Assert.True(steps.Length >= 4, $"{surface} has {steps.Length} footsteps");
        var distinct = new HashSet<string>();
        foreach (var step in steps)
            distinct.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(step))));
        Assert.Equal(steps.Length, distinct.Count);
    }
}
