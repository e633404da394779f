/*
 * Drives a single theory through a table of named cases, each pairing a prepared folder and
 * optional disk faults with the expected load, log line, notice and save result. The theory data
 * carries the case name, and the test looks up the delegates in s_cases. Each case arranges files,
 * builds a manager on a FaultyFileSystem, loads, runs its own checks, then saves twice. If the
 * save should succeed, a second manager on the real file system reads it back; otherwise a file
 * that was there must be unchanged.
 */
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

/// <summary>
/// The save file as players' machines leave it: each case arranges the data folder, loads, saves once, and checks
/// that nothing was thrown, that the player's progress was loaded or is still on the disk, and which log line and
/// notice came.
/// </summary>
public class SaveFileCasesTests : SaveFileFixture
{
    // The player's own progress carries this music volume; a new game has 1.
    private const float PLAYERS_VOLUME = 0.25f;
    /// <summary>
    /// Has to equal SaveDataManager.SAVE_FILE_NAME: the fixture's SavePath and the reader at the
    /// end of the test use that constant, while the cases arrange their files under this name.
    /// </summary>
    private const string MAIN = "Vrel.Data";

    private static readonly DataEncryption s_cipher = new();

    /// <summary>
    /// Several cases damage this record by replacing exact text, such as "levelPlayTime":321.5. If
    /// a value here changes, those Replace calls match nothing and the case runs on an intact file.
    /// The window size is left at its default of 1920 by 1080, which the out-of-range case also
    /// searches for.
    /// </summary>
    private static SaveProgressData PlayersRecord() => new()
    {
        maxLevelPart = 17,
        prevLevelPart = 16,
        levelPartProgress = 17,
        levelProgress = 2,
        levelPlayTime = 321.5f,
        volume = PLAYERS_VOLUME,
        petDropCount = 7,
        achievementStateList = Enumerable.Range(0, 24).Select(i => i % 3 == 0).ToArray(),
    };

    private static string Json(SaveProgressData? r = null) => (r ?? PlayersRecord()).ToJSON();

    private static string Xml(SaveProgressData? r = null) => SaveDataManager.SerializeObject(r ?? PlayersRecord());

    private static void Put(string dir, string name, string plain) => File.WriteAllText(Path.Combine(dir, name), s_cipher.Encrypt(plain));

    /// <summary>
    /// Writes the text without encrypting it, for content that is damaged already or was encrypted
    /// beforehand.
    /// </summary>
    private static void PutRaw(string dir, string name, string stored) => File.WriteAllText(Path.Combine(dir, name), stored);

    private static string Read(string dir, string name) => File.ReadAllText(Path.Combine(dir, name));

    // The stored text of the player's record with the first 16-byte block dropped whose loss still leaves a text
    // that decrypts and parses, but to another record: the damage the cipher cannot see.
    private static string WithSilentBlockDrop(string plain)
    {
        // ECB encrypts each 16-byte block by itself, so the blocks around a missing one still
        // decrypt.
        var bytes = Convert.FromBase64String(s_cipher.Encrypt(plain));
        var original = SaveDataManager.ParseEither(plain).ToJSON();
        // Stops before the last block, which holds the padding: 160 bytes give k from 0 to 8.
        for (var k = 0; k < bytes.Length / 16 - 1; k++)
        {
            // Leaves out block k. For k = 2 it keeps bytes 0 to 31 and everything from 48 on.
            var cut = Convert.ToBase64String(bytes.Take(k * 16).Concat(bytes.Skip(k * 16 + 16)).ToArray());
            try
            {
                if (SaveDataManager.ParseEither(s_cipher.Decrypt(cut)).ToJSON() != original) return cut;
            }
            catch (Exception)
            {
                // This drop is caught by the cipher or the parser; look further.
            }
        }
        // Fails loudly when no drop qualifies, so a case cannot go on with a file that lacks the
        // damage it is about.
        throw new InvalidOperationException("no silent block drop in this record");
    }

    /// <param name="Loaded">The volume of the record loaded, null for a new game.</param>
    /// <param name="Logged">A piece of the line the case must log; null: no error at all.</param>
    /// <param name="Saves">Whether the save after the load is written.</param>
    /// <param name="Check">More checks right after the load: the folder, the file system, the record loaded.</param>
    internal sealed record FileCase(
        PlatformType Platform,
        Action<string> Arrange,
        float? Loaded,
        string? Logged,
        SaveNoticeType? Notice,
        bool Saves,
        Action<FaultyFileSystem>? Faults = null,
        Action<string, FaultyFileSystem, SaveProgressData?>? Check = null);

    /// <summary>
    /// Two outcomes differ in the save. A damaged file that could be set aside lets saving go on,
    /// while one that cannot be read or moved refuses saves, even when play continues from the
    /// backup, so the file is not overwritten. Out-of-range values are repaired and the record is
    /// kept: chapter 99 becomes 17, the highest reached; scene 7 becomes 0; a window of 0 by 99999
    /// becomes 1920 by 1080.
    /// </summary>
    private static readonly Dictionary<string, FileCase> s_cases = new()
    {
        ["the phone's file read by the desktop build"] = new(PlatformType.STEAM, d => Put(d, MAIN, Json()), PLAYERS_VOLUME, null, null, true,
            Check: (d, _, _) => Assert.StartsWith("{", s_cipher.Decrypt(Read(d, MAIN)))),
        ["the desktop's file read by the phone build"] = new(PlatformType.MOBILE, d => Put(d, MAIN, Xml()), PLAYERS_VOLUME, null, null, true),
        ["play time 1e39 in the phone form"] = new(PlatformType.MOBILE,
            d => Put(d, MAIN, Json().Replace("\"levelPlayTime\":321.5", "\"levelPlayTime\":1e39")), PLAYERS_VOLUME, "levelPlayTime", null, true,
            Check: (_, _, r) => Assert.Equal(0f, r!.levelPlayTime)),
        ["play time NaN in the desktop form"] = new(PlatformType.STEAM,
            d => Put(d, MAIN, Xml().Replace("<levelPlayTime>321.5</levelPlayTime>", "<levelPlayTime>NaN</levelPlayTime>")), PLAYERS_VOLUME, "levelPlayTime", null, true,
            Check: (_, _, r) => Assert.Equal(0f, r!.levelPlayTime)),
        ["an unreadable file"] = new(PlatformType.MOBILE, d => Put(d, MAIN, Json()), null, "Input/output error", SaveNoticeType.SAVE_REFUSED, false,
            Faults: fs => fs.UnreadableNames.Add(MAIN)),
        ["an unreadable file with its backup"] = new(PlatformType.MOBILE, d => { Put(d, MAIN, Json()); Put(d, MAIN + ".bak", Json()); },
            PLAYERS_VOLUME, "playing from its backup", SaveNoticeType.SAVE_REFUSED, false, Faults: fs => fs.UnreadableNames.Add(MAIN)),
        ["a directory in its place"] = new(PlatformType.STEAM, d => File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(d, MAIN)).FullName, "x"), "x"),
            null, "a directory stands in its place", SaveNoticeType.SAVE_REFUSED, false,
            Check: (d, _, _) => Assert.True(File.Exists(Path.Combine(d, MAIN, "x")))),
        ["a damaged file that cannot be set aside"] = new(PlatformType.MOBILE, d => PutRaw(d, MAIN, "not a save"), null, "could not be set aside",
            SaveNoticeType.SAVE_REFUSED, false, Faults: fs => fs.NoMoveAside = true),
        ["a second damaged load"] = new(PlatformType.MOBILE, d => { PutRaw(d, MAIN + ".bad", "first damage"); PutRaw(d, MAIN, "second damage"); },
            null, "set aside as Vrel.Data.bad.2", SaveNoticeType.DAMAGED_NEW_GAME, true,
            Check: (d, _, _) => Assert.Equal(("first damage", "second damage"), (Read(d, MAIN + ".bad"), Read(d, MAIN + ".bad.2")))),
        ["chapter, scene, window and pet drops out of range"] = new(PlatformType.MOBILE,
            d => Put(d, MAIN, Json().Replace("\"levelPartProgress\":17", "\"levelPartProgress\":99")
                .Replace("\"levelProgress\":2", "\"levelProgress\":7").Replace("\"prevLevelPart\":16", "\"prevLevelPart\":-9")
                .Replace("\"petDropCount\":7", "\"petDropCount\":-3").Replace("\"screenWidth\":1920", "\"screenWidth\":0")
                .Replace("\"screenHeight\":1080", "\"screenHeight\":99999")),
            PLAYERS_VOLUME, "out of range", null, true,
            Check: (_, _, r) => Assert.Equal((17, 0, 17, 16, 0, 1920, 1080),
                (r!.levelPartProgress, r.levelProgress, r.maxLevelPart, r.prevLevelPart, r.petDropCount, r.screenWidth, r.screenHeight))),
        ["the highest chapter beyond the table"] = new(PlatformType.STEAM,
            d => Put(d, MAIN, Xml().Replace("<maxLevelPart>17</maxLevelPart>", "<maxLevelPart>40</maxLevelPart>")
                .Replace("<levelPartProgress>17</levelPartProgress>", "<levelPartProgress>-2</levelPartProgress>")),
            PLAYERS_VOLUME, "out of range", null, true,
            Check: (_, _, r) => Assert.Equal(((int)LevelPart.END, (int)LevelPart.OUTSIDE), (r!.maxLevelPart, r.levelPartProgress))),
        ["an oversized file"] = new(PlatformType.MOBILE, d => PutRaw(d, MAIN, new string('A', 1_500_000)), null, "more than the 1048576",
            SaveNoticeType.DAMAGED_NEW_GAME, true,
            Check: (d, fs, _) =>
            {
                Assert.Equal(1_500_000, new FileInfo(Path.Combine(d, MAIN + ".bad")).Length);
                // The main file must not be among the names read: 1,500,000 bytes exceed the limit
                // of 1,048,576, so the size alone has to decide.
                Assert.DoesNotContain(MAIN, fs.ReadNames);
            }),
        ["a dropped block in the phone form, with the backup"] = new(PlatformType.MOBILE,
            d => { PutRaw(d, MAIN, WithSilentBlockDrop(Json())); Put(d, MAIN + ".bak", Json()); },
            PLAYERS_VOLUME, "not a complete record", SaveNoticeType.DAMAGED_RESTORED, true,
            Check: (d, _, r) =>
            {
                // Calling the helper again yields the same text, since neither the record nor the
                // cipher has a random part.
                Assert.Equal(WithSilentBlockDrop(Json()), Read(d, MAIN + ".bad"));
                // Compares the whole record, because a silently damaged one could still carry the
                // right volume.
                Assert.Equal(Json(), r!.ToJSON());
            }),
        ["a dropped block in the desktop form, with the backup"] = new(PlatformType.STEAM,
            d => { PutRaw(d, MAIN, WithSilentBlockDrop(Xml())); Put(d, MAIN + ".bak", Xml()); },
            PLAYERS_VOLUME, "not a complete record", SaveNoticeType.DAMAGED_RESTORED, true,
            Check: (_, _, r) => Assert.Equal(Json(), r!.ToJSON())),
        ["a damaged file with its backup"] = new(PlatformType.MOBILE, d => { PutRaw(d, MAIN, "not a save"); Put(d, MAIN + ".bak", Json()); },
            PLAYERS_VOLUME, "loaded its backup", SaveNoticeType.DAMAGED_RESTORED, true),
        ["the file lost, its backup kept"] = new(PlatformType.STEAM, d => Put(d, MAIN + ".bak", Xml()), PLAYERS_VOLUME, "No save file",
            SaveNoticeType.DAMAGED_RESTORED, true),
        ["a stale temporary file"] = new(PlatformType.MOBILE, d => { Put(d, MAIN, Json()); PutRaw(d, MAIN + ".tmp", "half a sa"); },
            PLAYERS_VOLUME, "left by an interrupted save", null, true,
            Check: (d, _, _) => Assert.False(File.Exists(Path.Combine(d, MAIN + ".tmp")))),
        ["full storage"] = new(PlatformType.MOBILE, d => Put(d, MAIN, Json()), PLAYERS_VOLUME, "No space left on device",
            SaveNoticeType.SAVE_FAILED, false, Faults: fs => fs.FullDisk = true),
    };

    public static TheoryData<string> Cases => new(s_cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_players_progress_survives(string name)
    {
        var c = s_cases[name];
        c.Arrange(DataDir);
        // Taken before the manager exists, for the comparison at the end. It is null when there is
        // no file, and also when a directory has the name.
        var before = File.Exists(SavePath) ? File.ReadAllBytes(SavePath) : null;
        var fs = new FaultyFileSystem();
        c.Faults?.Invoke(fs);
        using var manager = new SaveDataManager(DataDir, c.Platform, MAIN, DataEncryption.DEFAULT_KEY_PHRASE, fs);

        var loaded = manager.Load();

        Assert.Equal(c.Loaded, loaded?.volume);
        // Runs before the save, which would rewrite the file: the phone's file read by the desktop
        // build must still be JSON here.
        c.Check?.Invoke(DataDir, fs, loaded);

        var progress = new ProgressData();
        if (loaded != null) progress.ApplySaveData(loaded);
        progress.soundFx = 0.5f; // a change made in this run
        // A refused save and a failed write both make this false; the expected notice tells them
        // apart.
        Assert.Equal(c.Saves, manager.Save(progress.CreateSaveData()) && manager.WaitForWrites());
        manager.Save(progress.CreateSaveData()); // a second try tells nobody twice
        manager.WaitForWrites();

        if (c.Logged == null) Assert.Empty(Errors);
        else Assert.Contains(Logged, l => l.Message.Contains(c.Logged));
        // Takes notices until none is left, so one repeated by the second save would make the list
        // too long.
        var notices = new List<SaveNoticeType>();
        while (manager.TryTakeNotice(out var n)) notices.Add(n);
        Assert.Equal(c.Notice is { } expected ? new[] { expected } : [], notices);

        if (c.Saves)
        {
            // Closes the gate again so that the reader starts as a new run of the game would. It
            // gets no FaultyFileSystem and sees what is really on the disk.
            SaveDataManager.loadedBefore = false;
            using var reader = new SaveDataManager(DataDir, c.Platform);
            var saved = reader.Load()!;
            // The first value shows that the player's progress, or a new game's 1, survived; the
            // second shows that this run's change was written.
            Assert.Equal((c.Loaded ?? 1f, 0.5f), (saved.volume, saved.soundFx));
            var plain = s_cipher.Decrypt(Read(DataDir, MAIN));
            Assert.StartsWith(c.Platform == PlatformType.MOBILE ? "{" : "<?xml", plain); // the build's own form
        }
        else if (before != null)
        {
            Assert.Equal(before, File.ReadAllBytes(SavePath)); // left exactly as it was
        }
    }
}
