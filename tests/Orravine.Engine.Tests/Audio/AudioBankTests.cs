/*
 * Checks how sound banks are loaded, counted, refused and dropped, using an audio system over a
 * temporary folder from AudioFixture. A bank is a JSON file found by its plain name; loads are
 * counted, and the events and live instances of a bank go when the count falls to zero. Bad names,
 * missing files and faulty contents come back as a result code plus a log line, not as an
 * exception. The last test leaves the fixture aside and loads the banks under assets/audio.
 */
using Orravine.Engine.Audio;
using Orravine.Engine.Diagnostics;

namespace Orravine.Engine.Tests.Audio;

public class AudioBankTests
{
    [Fact]
    public void Banks_are_counted_and_only_the_last_unload_drops_them()
    {
        using var fx = new AudioFixture();
        Assert.Equal(AudioResult.Ok, fx.Audio.LoadBank("Test"));
        // The fixture has loaded the bank once already, so this load makes two.
        Assert.Equal(2, fx.Audio.BankUseCount("Test"));

        var tone = fx.Play("event:/Test/Tone");
        fx.Audio.UnloadBank("Test");
        Assert.True(fx.Audio.IsBankLoaded("Test"));
        // One use is left after the first unload, so the playing tone is untouched; the second
        // unload ends it.
        Assert.True(tone.IsValid);

        fx.Audio.UnloadBank("Test");
        Assert.False(fx.Audio.IsBankLoaded("Test"));
        Assert.False(tone.IsValid);
        Assert.False(fx.Audio.CreateInstance("event:/Test/Tone").IsValid);
        // Unloading a bank that is no longer loaded is answered with a result and does not push
        // the count below zero.
        Assert.Equal(AudioResult.BankNotLoaded, fx.Audio.UnloadBank("Test"));
    }

    [Theory]
    [InlineData("""{ "events": { "event:/A": { "layers": [ { "wave": "sine" } ], "colour": 1 } } }""", "event \"event:/A\"", "unknown field \"colour\"")]
    [InlineData("""{ "events": { "event:/A": { "layers": [ { "wave": "kazoo" } ] } } }""", "event \"event:/A\"", "unknown wave \"kazoo\"")]
    [InlineData("""{ "events": { "event:/A": { "layers": [] } } }""", "event \"event:/A\"", "empty \"layers\"")]
    [InlineData("""{ "events": { "event:/A": { "layers": [ {} ], "parameters": { "P": { "layerMix": { "3": [0, 1] } } } } } }""", "event \"event:/A\"", "not a layer index")]
    [InlineData("""{ "events": { "event:/A": { "layers": [ { "frequency": -5 } ] } } }""", "event \"event:/A\"", "\"frequency\"")]
    [InlineData("""{ "events": { "event:/A": { "loop": true, "layers": [ {} ], "envelope": { "sustain": true } } } }""", "event \"event:/A\"", "sustaining")]
    [InlineData("""{ "banks": [] }""", "bank", "unknown field \"banks\"")]
    [InlineData("""{ "events": { "event:/A": """, "Bad.json", "not valid JSON")]
    [InlineData("""{ "snapshots": { "snapshot:/S": { "buses": { "bus:/Music": "loud" } } } }""", "snapshot \"snapshot:/S\"", "volume")]
    public void A_bad_bank_is_not_loaded_and_the_error_names_file_and_entry(string json, string entry, string detail)
    {
        // Skips loading the Test bank, so the one error asserted below can only come from
        // Bad.json. Each row gives the faulty JSON, the entry the message must name and a piece of
        // the reason; broken JSON has no entry, so that row repeats the file name.
        using var fx = new AudioFixture(loadTestBank: false);
        fx.WriteBank("Bad", json);

        Assert.Equal(AudioResult.BankLoadFailed, fx.Audio.LoadBank("Bad"));

        Assert.False(fx.Audio.IsBankLoaded("Bad"));
        var error = Assert.Single(fx.LogLines, l => l.Type == LogType.Error).Message;
        Assert.Contains("Bad.json", error);
        Assert.Contains(entry, error);
        Assert.Contains(detail, error);
        // The event must not be half registered after a failed load.
        Assert.False(fx.Audio.CreateInstance("event:/A").IsValid);
    }

    [Theory]
    [InlineData("../Test")]
    [InlineData("sub/Test")]
    [InlineData("sub\\Test")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("C:Test")]
    public void Bank_names_with_folders_or_dot_dot_are_refused(string name)
    {
        // The names are turned away with their own result, BadBankName, which keeps them apart
        // from a file that is not there (BankLoadFailed).
        using var fx = new AudioFixture(loadTestBank: false);
        Assert.Equal(AudioResult.BadBankName, fx.Audio.LoadBank(name));
        Assert.Contains(fx.LogLines, l => l.Type == LogType.Error && l.Message.Contains("refused bank name"));
    }

    [Fact]
    public void A_missing_bank_file_logs_and_the_game_goes_on()
    {
        using var fx = new AudioFixture(loadTestBank: false);
        Assert.Equal(AudioResult.BankLoadFailed, fx.Audio.LoadBank("Nowhere"));
        Assert.Contains(fx.LogLines, l => l.Message.Contains("Nowhere.json"));
    }

    [Fact]
    public void The_sample_banks_in_the_assets_load()
    {
        // Climbs from the test binaries until a folder holding assets/audio is found.
        // GetDirectoryName gives null above the root, which ends the loop and fails the next
        // assertion.
        var dir = AppContext.BaseDirectory;
        while (dir != null && !Directory.Exists(Path.Combine(dir, "assets", "audio"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        var audioDir = Path.Combine(dir!, "assets", "audio");
        using var audio = new AudioSystem(audioDir, new TraceAudioOutput());
        var files = Directory.GetFiles(audioDir, "*.json");
        // Without this, an empty folder would let the loop below pass with nothing checked.
        Assert.NotEmpty(files);
        foreach (var file in files)
            Assert.Equal(AudioResult.Ok, audio.LoadBank(Path.GetFileNameWithoutExtension(file)));
    }
}
