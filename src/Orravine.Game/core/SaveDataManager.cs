using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Orravine.Engine.Diagnostics;
using R3;

namespace Orravine.Game.Core;

/// <summary>
/// Reads and writes the save file: the <see cref="SaveProgressData"/> as compact JSON on <see cref="PlatformType.MOBILE"/>
/// and as XML elsewhere, UTF-8, encrypted by <see cref="DataEncryption"/>. On <see cref="PlatformType.WEGAME"/> the
/// encrypted text goes through the platform channel (<see cref="SaveDataObservable"/>, <see cref="LoadDataObservable"/>,
/// <see cref="platformDataString"/>) instead of the file.
/// Nothing is saved before the first load of the run (<see cref="loadedBefore"/>).
/// </summary>
public sealed class SaveDataManager : IDisposable
{
    public const string SAVE_FILE_NAME = "Vrel.Data";
    public const string BAD_FILE_SUFFIX = ".bad";
    private const string TEMP_FILE_SUFFIX = ".tmp";

    private static readonly XmlSerializer s_xmlSerializer = new(typeof(SaveProgressData));
    private static readonly UTF8Encoding s_utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Saving is allowed only once a load has run in this process; shared by all managers. The file path opens it
    /// in <see cref="Load"/>; the platform channel leaves it to the store script, which may set it.
    /// </summary>
    public static bool loadedBefore;

    private readonly string _fileName;
    private readonly string _directory;
    private readonly DataEncryption _encryption;
    private readonly Subject<string> _saveDataSubject = new();
    private readonly Subject<Unit> _loadDataSubject = new();

    /// <summary>The encrypted text the platform channel hands back during a <see cref="LoadDataObservable"/> signal.</summary>
    public string? platformDataString;

    /// <param name="directory">The persistent data directory.</param>
    /// <param name="platform">The platform the game runs as.</param>
    /// <param name="fileName">A plain file name inside <paramref name="directory"/>.</param>
    /// <param name="keyPhrase">The cipher key phrase, 32 bytes in UTF-8; the default opens existing save files.</param>
    public SaveDataManager(string directory, PlatformType platform, string fileName = SAVE_FILE_NAME,
        string keyPhrase = DataEncryption.DEFAULT_KEY_PHRASE)
    {
        ArgumentNullException.ThrowIfNull(directory);
        if (string.IsNullOrEmpty(fileName) || Path.GetFileName(fileName) != fileName)
        {
            throw new ArgumentException($"The save file name must be a plain file name, not \"{fileName}\".", nameof(fileName));
        }
        _directory = directory;
        _fileName = fileName;
        GamePlatform = platform;
        _encryption = new DataEncryption(keyPhrase);
    }

    public PlatformType GamePlatform { get; }

    /// <summary>The save file's full path: the data directory joined with the file name.</summary>
    public string FilePath => Path.Combine(_directory, _fileName);

    /// <summary>Where a save file that failed to load is kept, beside it.</summary>
    public string BadFilePath => FilePath + BAD_FILE_SUFFIX;

    /// <summary>The encrypted save text, published by <see cref="Save"/> on <see cref="PlatformType.WEGAME"/> instead
    /// of writing the file.</summary>
    public Observable<string> SaveDataObservable => _saveDataSubject;

    /// <summary>Asks the platform channel for the stored text; a listener sets <see cref="platformDataString"/>
    /// before the publication returns.</summary>
    public Observable<Unit> LoadDataObservable => _loadDataSubject;

    /// <summary>
    /// Serialises, encrypts and stores the record. Returns false when nothing was stored: before the first load, or
    /// when writing failed (logged). The file is replaced atomically: written beside it, then renamed over it.
    /// </summary>
    public bool Save(SaveProgressData record)
    {
        if (!loadedBefore) return false;
        var text = GamePlatform == PlatformType.MOBILE ? record.ToJSON() : SerializeObject(record);
        var encrypted = _encryption.Encrypt(text);
        if (GamePlatform == PlatformType.WEGAME)
        {
            SaveToPlatform(encrypted);
            return true;
        }
        var tempPath = FilePath + TEMP_FILE_SUFFIX;
        try
        {
            Directory.CreateDirectory(_directory);
            File.WriteAllText(tempPath, encrypted, s_utf8NoBom);
            File.Move(tempPath, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the save file {FilePath}: {e.Message}");
            TryDelete(tempPath);
            return false;
        }
    }

    /// <summary>
    /// Reads the stored record, normalised (<see cref="SaveProgressData.Normalize"/>). Returns null when there is
    /// none or it cannot be read; a file that does not decrypt or parse is logged and kept as
    /// <see cref="BadFilePath"/>, and the caller goes on with a new record. Opens the save gate (except on
    /// <see cref="PlatformType.WEGAME"/>) before the file is looked at.
    /// </summary>
    public SaveProgressData? Load()
    {
        if (GamePlatform == PlatformType.WEGAME) return LoadFromPlatform();
        loadedBefore = true;
        if (!File.Exists(FilePath)) return null;

        string stored;
        try
        {
            stored = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the save file {FilePath} ({e.Message}); starting from a new record.");
            return null;
        }

        try
        {
            var record = Parse(_encryption.Decrypt(stored));
            record.Normalize();
            return record;
        }
        catch (Exception e)
        {
            KeepBadFile();
            Log.Error($"Save file {FilePath} is damaged ({e.GetType().Name}: {e.Message}); kept as {BadFilePath}, starting from a new record.");
            return null;
        }
    }

    /// <summary>Publishes the encrypted text on <see cref="SaveDataObservable"/>.</summary>
    public void SaveToPlatform(string text) => _saveDataSubject.OnNext(text);

    /// <summary>
    /// Asks the platform channel for the stored text and reads it as XML. Returns null when the channel hands back
    /// nothing or the text is damaged (logged).
    /// </summary>
    public SaveProgressData? LoadFromPlatform()
    {
        platformDataString = null;
        _loadDataSubject.OnNext(Unit.Default);
        if (platformDataString is null) return null;
        try
        {
            var record = DeserializeObject(_encryption.Decrypt(platformDataString));
            record.Normalize();
            return record;
        }
        catch (Exception e)
        {
            Log.Error($"The platform's save data is damaged ({e.GetType().Name}: {e.Message}); starting from a new record.");
            return null;
        }
    }

    /// <summary>The XML form: a UTF-8 document with its declaration, root element "SaveProgressData", one element
    /// per field in field order, array entries as "boolean" elements.</summary>
    public static string SerializeObject(SaveProgressData record)
    {
        using var stream = new MemoryStream();
        var settings = new XmlWriterSettings { Encoding = s_utf8NoBom, Indent = false };
        using (var writer = XmlWriter.Create(stream, settings))
        {
            s_xmlSerializer.Serialize(writer, record);
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Reads the XML form (a leading byte-order mark is accepted). No DTD is processed and nothing outside the text
    /// is resolved. Throws <see cref="InvalidOperationException"/> for text that is not such a document.
    /// </summary>
    public static SaveProgressData DeserializeObject(string text)
    {
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(text));
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(stream, settings);
        return s_xmlSerializer.Deserialize(reader) as SaveProgressData
            ?? throw new InvalidOperationException("the save document holds no record");
    }

    public void Dispose()
    {
        _saveDataSubject.Dispose();
        _loadDataSubject.Dispose();
    }

    private SaveProgressData Parse(string text) =>
        GamePlatform == PlatformType.MOBILE ? SaveProgressData.CreateFromJSON(text) : DeserializeObject(text);

    private void KeepBadFile()
    {
        try
        {
            File.Copy(FilePath, BadFilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep the damaged save file as {BadFilePath}: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the temporary save file {path}: {e.Message}");
        }
    }
}
