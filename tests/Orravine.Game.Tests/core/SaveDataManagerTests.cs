/*
 * Tests SaveDataManager and the records it stores: default values, stored forms, damaged files,
 * write order and the platform channel. Most tests put a file in the fixture's folder or save one,
 * load it through a manager and compare the result. The recipe helpers encrypt and decrypt without
 * the game's cipher, so an error made alike in both of its directions would still show. A load
 * comes before the saves, because Save answers false while the static gate loadedBefore is closed.
 * For file platforms Save returns before the write is done, so tests that inspect the disk call
 * WaitForWrites first.
 */
using System.Security.Cryptography;
using System.Text;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Core;

public class SaveDataManagerTests : SaveFileFixture
{
    private static byte[] DefaultKey => Encoding.UTF8.GetBytes("-Vrel-Pond-Mist--Harbour-Stone-Q");

    // The save-file recipe written out with the base library alone: AES-256-ECB-PKCS#7, then Base64.
    private static string EncryptByRecipe(string text)
    {
        using var aes = Aes.Create();
        aes.Key = DefaultKey;
        // EncryptEcb takes no IV, so equal text gives equal output. PKCS7 adds 1 to 16 bytes: a
        // text of 32 bytes becomes 48 encrypted bytes and 64 Base64 characters.
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7));
    }

    private static string DecryptByRecipe(string base64)
    {
        using var aes = Aes.Create();
        aes.Key = DefaultKey;
        return Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(base64), PaddingMode.PKCS7));
    }

    private SaveDataManager Manager(PlatformType platform) => new(DataDir, platform);

    /// <summary>
    /// Builds a fresh record per call, so a test can compare a loaded record with a second,
    /// untouched sample. Values such as maxLevelPart 17 (default -1) and volume 0.1 (default 1)
    /// differ from the defaults, so a field lost on the way shows up. 0.1 and 12345.678 have no
    /// exact binary form and test that the text keeps enough digits.
    /// </summary>
    private static SaveProgressData SampleRecord()
    {
        var record = new SaveProgressData
        {
            maxLevelPart = 17,
            prevLevelPart = 16,
            levelPartProgress = 17,
            levelProgress = 2,
            levelPlayTime = 12345.678f,
            volume = 0.1f,
            soundFx = 0.35f,
            isFullScreen = false,
            screenWidth = 1280,
            screenHeight = 720,
            isHiddenGateOpened = true,
            petDropCount = 29,
            isMobileTutorialFinished = true,
        };
        // Indexes 10 and 23 are the last entries of the 11 and 24 flags, so a list cut short by
        // one is noticed.
        record.movieUnlockedList[0] = record.movieUnlockedList[10] = true;
        record.achievementStateList[5] = record.achievementStateList[23] = true;
        return record;
    }

    /// <summary>
    /// Comparing the JSON text covers array contents as well as plain fields, without the record
    /// needing its own equality. A field that ToJSON omits is not compared.
    /// </summary>
    private static void AssertSameRecord(SaveProgressData expected, SaveProgressData actual)
    {
        Assert.Equal(expected.ToJSON(), actual.ToJSON());
    }

    [Fact]
    public void A_new_game_record_has_the_new_game_values()
    {
        var progress = new ProgressData();
        Assert.Equal((int)LevelPart.OUTSIDE, progress.levelPartProgress);
        Assert.Equal(0, progress.levelProgress);
        Assert.Equal(-1, progress.maxLevelPart);
        Assert.Equal(0, progress.prevLevelPart);
        Assert.Equal((1f, 1f), (progress.volume, progress.soundFx));
        Assert.True(progress.isFullScreen);
        Assert.Equal((1920, 1080), (progress.screenWidth, progress.screenHeight));
        // A new bool array is all false, so this checks the length and the locked state together.
        Assert.Equal(new bool[11], progress.movieUnlockedList);
        Assert.Equal(new bool[24], progress.achievementStateList);
        // Compares by reference: the direction has to be the shared Dir.Right instance, not an
        // equal copy.
        Assert.Same(Dir.Right, progress.boyData.dir);
        Assert.Equal(MasterRoomType.BIG_ROOM, progress.petData.roomType);
        Assert.Equal(new[] { true, false }, progress.lampStateList);
        Assert.Equal(new[] { 0, 1, 2 }, progress.correctBookList[1]);

        // The saved subset alone starts in chapter 0.
        Assert.Equal(0, new SaveProgressData().levelPartProgress);
    }

    [Fact]
    public void Json_without_some_keys_keeps_the_creation_values()
    {
        // Two keys are present; the rest must keep what the constructor set. The -1 of
        // maxLevelPart is the telling one, since a plain int default would be 0.
        var record = SaveProgressData.CreateFromJSON("{\"levelProgress\":2,\"isFullScreen\":false}");
        Assert.Equal(2, record.levelProgress);
        Assert.False(record.isFullScreen);
        Assert.Equal(0, record.levelPartProgress);
        Assert.Equal(-1, record.maxLevelPart);
        Assert.Equal((1f, 1f), (record.volume, record.soundFx));
        Assert.Equal((1920, 1080), (record.screenWidth, record.screenHeight));
        Assert.Equal(11, record.movieUnlockedList.Length);
    }

    [Theory]
    [InlineData(PlatformType.MOBILE)]
    [InlineData(PlatformType.STEAM)]
    [InlineData(PlatformType.WEGAME)]
    public void Nothing_is_saved_before_the_first_load(PlatformType platform)
    {
        using var manager = Manager(platform);
        var published = 0;
        // Counts what goes out on the channel, which WEGAME uses in place of the file. With the
        // file check below, both routes are shown to stay silent while the gate is closed.
        using var _ = manager.SaveDataObservable.Subscribe(_ => published++);

        Assert.False(manager.Save(SampleRecord()));

        Assert.False(File.Exists(SavePath));
        Assert.Equal(0, published);
    }

    [Fact]
    public void A_load_without_a_file_returns_none_and_opens_the_gate()
    {
        using var manager = Manager(PlatformType.STEAM);
        Assert.Null(manager.Load());
        // Save accepts the record, then WaitForWrites blocks until the write has ended and answers
        // whether it succeeded. Without the wait the file check could run too early.
        Assert.True(manager.Save(SampleRecord()) && manager.WaitForWrites());
        Assert.True(File.Exists(SavePath));
    }

    [Theory]
    [InlineData(PlatformType.MOBILE, "{\"maxLevelPart\":17,")]
    [InlineData(PlatformType.STEAM, "<?xml version=\"1.0\" encoding=\"utf-8\"?><SaveProgressData")]
    public void A_saved_record_reads_back_unchanged(PlatformType platform, string plainStart)
    {
        using var manager = Manager(platform);
        manager.Load();
        var saved = SampleRecord();

        Assert.True(manager.Save(saved) && manager.WaitForWrites());

        Assert.Equal(Path.Combine(DataDir, "Vrel.Data"), manager.FilePath);
        // The file and its backup, no temporary file left behind.
        Assert.Equal(new[] { SavePath, SavePath + ".bak" }, Directory.GetFiles(DataDir).Order());
        Assert.Equal(File.ReadAllText(SavePath), File.ReadAllText(SavePath + ".bak"));
        // Decrypting with the recipe helper ties the stored format to AES and Base64 themselves,
        // not to whatever the manager can read back.
        var plain = DecryptByRecipe(File.ReadAllText(SavePath));
        Assert.StartsWith(plainStart, plain);
        Assert.DoesNotContain("\n", plain);

        var loaded = manager.Load();
        Assert.NotNull(loaded);
        AssertSameRecord(saved, loaded);
        // Compares the floats directly, because the JSON comparison above would also pass if
        // ToJSON rounded both sides alike.
        Assert.Equal(12345.678f, loaded.levelPlayTime);
        Assert.Equal(0.1f, loaded.volume);
    }

    [Fact]
    public void The_xml_form_has_one_element_per_field_and_boolean_entries()
    {
        var xml = SaveDataManager.SerializeObject(SampleRecord());
        Assert.Contains("<maxLevelPart>17</maxLevelPart><prevLevelPart>16</prevLevelPart>", xml);
        Assert.Contains("<movieUnlockedList><boolean>true</boolean><boolean>false</boolean>", xml);
        Assert.True(xml.IndexOf("<isMobileTutorialFinished>", StringComparison.Ordinal)
            < xml.IndexOf("<achievementStateList>", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(PlatformType.MOBILE, "{\"levelPartProgress\":6,\"levelProgress\":1,\"volume\":0.25,\"movieUnlockedList\":[true,false,false,false,false,false,false,false,false,false,false]}")]
    [InlineData(PlatformType.STEAM, "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>\r\n<SaveProgressData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">\r\n  <levelPartProgress>6</levelPartProgress>\r\n  <levelProgress>1</levelProgress>\r\n  <volume>0.25</volume>\r\n  <movieUnlockedList>\r\n    <boolean>true</boolean>\r\n  </movieUnlockedList>\r\n</SaveProgressData>")]
    public void A_file_made_by_the_recipe_alone_is_read(PlatformType platform, string plain)
    {
        // The XML row has a byte order mark, Windows line ends, indentation and one flag, unlike
        // what the manager writes. Its list must still come back with 11 entries, and
        // maxLevelPart, absent from both rows, must stay -1.
        File.WriteAllText(SavePath, EncryptByRecipe(plain));
        using var manager = Manager(platform);

        var loaded = manager.Load();

        Assert.NotNull(loaded);
        Assert.Equal((6, 1, 0.25f), (loaded.levelPartProgress, loaded.levelProgress, loaded.volume));
        Assert.True(loaded.movieUnlockedList[0]);
        Assert.Equal(11, loaded.movieUnlockedList.Length);
        Assert.Equal(-1, loaded.maxLevelPart);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The rows fail at successive stages: text that is not Base64, one 16-byte block the cipher
    /// did not make, then properly encrypted text with the wrong content. That last group covers a
    /// JSON array in place of an object, a word where a number belongs, text that is not XML, and a
    /// foreign root element.
    /// </summary>
    public static TheoryData<PlatformType, string> DamagedFiles => new()
    {
        { PlatformType.MOBILE, "this is not base64!" },
        { PlatformType.MOBILE, Convert.ToBase64String(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 }) },
        { PlatformType.MOBILE, EncryptByRecipe("[1,2]") },
        { PlatformType.MOBILE, EncryptByRecipe("{\"volume\":\"loud\"}") },
        { PlatformType.STEAM, EncryptByRecipe("plain words") },
        { PlatformType.STEAM, EncryptByRecipe("<OtherRecord/>") },
        { PlatformType.STEAM, EncryptByRecipe("<SaveProgressData><levelProgress>two</levelProgress></SaveProgressData>") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_as_bad_and_a_new_record_is_used(PlatformType platform, string stored)
    {
        File.WriteAllText(SavePath, stored);
        using var manager = Manager(platform);
        var progress = new ProgressData();

        var loaded = manager.Load();

        Assert.Null(loaded);
        Assert.Equal((int)LevelPart.OUTSIDE, progress.levelPartProgress);
        Assert.Equal(stored, File.ReadAllText(manager.BadFilePath));
        Assert.Equal(Path.Combine(DataDir, "Vrel.Data.bad"), manager.BadFilePath);
        // Single also fails on a second error line, so one damaged load must be reported exactly
        // once.
        var error = Assert.Single(Errors);
        Assert.Contains("Vrel.Data.bad", error);

        // The next save replaces the damaged file; the kept copy stays.
        Assert.True(manager.Save(progress.CreateSaveData()));
        // Loads with no WaitForWrites in between: a load straight after a save must already return
        // the new record, not the state before it.
        Assert.NotNull(manager.Load());
        Assert.Equal(stored, File.ReadAllText(manager.BadFilePath));
    }

    [Fact]
    public void Five_damaged_files_are_kept_and_the_oldest_goes_first()
    {
        File.WriteAllText(SavePath + ".bad", "damage 1");
        // The first kept copy has no number and the following ones count from 2, so these five
        // names fill the limit.
        for (var n = 2; n <= 5; n++) File.WriteAllText($"{SavePath}.bad.{n}", $"damage {n}");
        File.WriteAllText(SavePath, "damage 6");
        using var manager = Manager(PlatformType.MOBILE);

        Assert.Null(manager.Load());

        var kept = Directory.GetFiles(DataDir, "Vrel.Data.bad*").Select(Path.GetFileName).Order();
        // The unnumbered copy was the oldest and is gone. The new one takes number 6 and not the
        // freed name, so a higher number stays the later damage.
        Assert.Equal(new[] { "Vrel.Data.bad.2", "Vrel.Data.bad.3", "Vrel.Data.bad.4", "Vrel.Data.bad.5", "Vrel.Data.bad.6" }, kept);
        Assert.Equal("damage 6", File.ReadAllText(SavePath + ".bad.6"));
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void A_document_type_declaration_is_refused()
    {
        // The entity stands for 5, so a parser that expanded it would return a record with
        // levelProgress 5. The test demands an exception instead.
        var xml = "<?xml version=\"1.0\"?><!DOCTYPE SaveProgressData [<!ENTITY big \"5\">]>"
            + "<SaveProgressData><levelProgress>&big;</levelProgress></SaveProgressData>";
        Assert.Throws<InvalidOperationException>(() => SaveDataManager.DeserializeObject(xml));
    }

    [Fact]
    public void A_failed_write_reports_failure_and_leaves_no_temporary_file()
    {
        using var manager = new SaveDataManager(DataDir, PlatformType.STEAM, SaveDataManager.SAVE_FILE_NAME,
            DataEncryption.DEFAULT_KEY_PHRASE, new FaultyFileSystem { FullDisk = true });
        manager.Load();

        // The save is taken at once; the writer's failure is what the wait answers and the notice tells.
        Assert.True(manager.Save(SampleRecord()));
        // Save has already answered true, so this is where a caller learns that the record did not
        // reach the disk.
        Assert.False(manager.WaitForWrites());

        Assert.Contains("No space left", Assert.Single(Errors));
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.True(manager.TryTakeNotice(out var notice));
        Assert.Equal(SaveNoticeType.SAVE_FAILED, notice);
    }

    [Fact]
    public void A_save_reaches_the_disk_before_it_replaces_the_file_and_the_backup_follows()
    {
        var fs = new FaultyFileSystem();
        using var manager = new SaveDataManager(DataDir, PlatformType.MOBILE, SaveDataManager.SAVE_FILE_NAME, DataEncryption.DEFAULT_KEY_PHRASE, fs);
        manager.Load();

        Assert.True(manager.Save(SampleRecord()) && manager.WaitForWrites());

        // The new text is complete in the temporary file before the rename puts it in place, and
        // the folder flush makes the rename itself last. The backup starts after that, reusing the
        // temporary name the first rename freed. An interruption while the backup is written
        // therefore leaves the new main file whole.
        Assert.Equal(new[]
        {
            "write Vrel.Data.tmp", "rename Vrel.Data.tmp Vrel.Data", "flush folder",
            "write Vrel.Data.tmp", "rename Vrel.Data.tmp Vrel.Data.bak", "flush folder",
        }, fs.Steps);
    }

    [Theory]
    [InlineData(5, 30)]
    [InlineData(15, 0)]
    public void Flag_arrays_of_another_length_are_resized(int movies, int achievements)
    {
        // Row (5, 30) must give 5 set flags out of 11 and 24 out of 24; row (15, 0) gives 11 out
        // of 11 and none out of 24. Missing entries are filled with false and surplus ones are
        // dropped.
        var stored = new SaveProgressData
        {
            movieUnlockedList = Enumerable.Repeat(true, movies).ToArray(),
            achievementStateList = Enumerable.Repeat(true, achievements).ToArray(),
        };
        File.WriteAllText(SavePath, EncryptByRecipe(stored.ToJSON()));
        using var manager = Manager(PlatformType.MOBILE);
        var progress = new ProgressData();

        progress.ApplySaveData(manager.Load()!);

        Assert.Equal(11, progress.movieUnlockedList.Length);
        Assert.Equal(24, progress.achievementStateList.Length);
        Assert.Equal(Math.Min(movies, 11), progress.movieUnlockedList.Count(f => f));
        Assert.Equal(Math.Min(achievements, 24), progress.achievementStateList.Count(f => f));
    }

    [Theory]
    [InlineData("-0.5", 0f)]
    [InlineData("3", 1f)]
    [InlineData("0.5", 0.5f)]
    public void Volumes_are_kept_within_0_and_1(string stored, float expected)
    {
        // The number is pasted in unquoted, so -0.5 reaches the record as a JSON number and
        // Normalize has to raise it to 0.
        var record = SaveProgressData.CreateFromJSON($"{{\"volume\":{stored},\"soundFx\":{stored}}}");
        record.Normalize();
        Assert.Equal((expected, expected), (record.volume, record.soundFx));
    }

    [Fact]
    public void The_record_copies_its_saved_fields_both_ways()
    {
        var progress = new ProgressData();
        progress.ApplySaveData(SampleRecord());
        AssertSameRecord(SampleRecord(), progress.CreateSaveData());
        // CreateSaveData hands out the live array, not a copy, so a later change to the progress
        // flags also shows in a save record made earlier.
        Assert.Same(progress.achievementStateList, progress.CreateSaveData().achievementStateList);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(24, true)]
    [InlineData(25, false)]
    public void The_previous_chapter_must_be_a_row_of_the_level_table(int prevLevelPart, bool exists)
    {
        var progress = new ProgressData { prevLevelPart = prevLevelPart };
        // With 25 rows the valid indexes are 0 to 24, so 25 itself must be refused.
        Assert.Equal(exists, progress.TryGetPreviousChapter(25, out _));
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 2, true)]
    [InlineData(25, 0, false)] // chapter equal to the number of rows
    [InlineData(-1, 0, false)]
    [InlineData(1, 3, false)]
    [InlineData(1, -1, false)]
    public void The_current_scene_must_exist_in_the_level_table(int chapter, int scene, bool exists)
    {
        var progress = new ProgressData { levelPartProgress = chapter, levelProgress = scene };
        // The lambda gives each chapter 3 scenes, so scenes 0 to 2 exist and scene 3 does not.
        Assert.Equal(exists, progress.HasCurrentScene(25, _ => 3));
    }

    [Fact]
    public void The_platform_channel_carries_the_encrypted_text()
    {
        using var manager = Manager(PlatformType.WEGAME);
        string? stored = null;
        using var saves = manager.SaveDataObservable.Subscribe(text => stored = text);

        Assert.Null(manager.Load()); // nothing handed back
        // Unlike a file platform with no file, an empty channel leaves the gate closed after Load,
        // so saving stays blocked until other code sets the flag.
        Assert.False(SaveDataManager.loadedBefore);

        SaveDataManager.loadedBefore = true; // the store script opens the gate
        Assert.True(manager.Save(SampleRecord()));
        Assert.NotNull(stored);
        Assert.False(File.Exists(SavePath));

        // Load raises this observable and then reads platformDataString, so the subscriber has to
        // set the string before its callback returns.
        using var loads = manager.LoadDataObservable.Subscribe(_ => manager.platformDataString = stored);
        var loaded = manager.Load();
        Assert.NotNull(loaded);
        AssertSameRecord(SampleRecord(), loaded);
    }

    [Fact]
    public void The_key_phrase_is_a_setting()
    {
        const string otherPhrase = "0123456789abcdef0123456789ABCDEF";
        // The block ends before the reader is made. No WaitForWrites is called, so Dispose has to
        // finish the pending write.
        using (var writer = new SaveDataManager(DataDir, PlatformType.MOBILE, keyPhrase: otherPhrase))
        {
            writer.Load();
            writer.Save(SampleRecord());
        }
        using var reader = new SaveDataManager(DataDir, PlatformType.MOBILE, keyPhrase: otherPhrase);
        AssertSameRecord(SampleRecord(), reader.Load()!);
        // Both arguments are checked in the constructor: a phrase of 5 characters and a file name
        // that leads out of the folder each throw before a load or save is possible.
        Assert.Throws<ArgumentException>(() => new SaveDataManager(DataDir, PlatformType.MOBILE, keyPhrase: "short"));
        Assert.Throws<ArgumentException>(() => new SaveDataManager(DataDir, PlatformType.MOBILE, fileName: "../Vrel.Data"));
    }
}
