using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Template;

/// <summary>
/// A persistent key/value store: the whole content lives in memory and in one JSON file named after the
/// store in the persistent data folder. Loads once at construction; typed setters save at once.
/// </summary>
public sealed class DataManagerImpl : IDataManager
{
    public const string Extension = ".data";
    public const string CorruptSuffix = ".corrupt";

    public static readonly LoggerSettings LogSettings = new("DataManager", Color.FromBytes(24, 230, 241, 255));

    private readonly string _fileName;
    private readonly Dictionary<string, object?> _datas = new();

    public event DataManagerSet? OnDataSet;

    public DataManagerImpl(string fileName)
    {
        Precondition.CheckNotNull(fileName);
        if (fileName.Length == 0 || fileName.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0 || fileName.Contains('/') || fileName.Contains('\\'))
            throw new ArgumentException($"\"{fileName}\" cannot name a save file: it must be a plain file name without folder.", nameof(fileName));
        _fileName = fileName;
        Path = System.IO.Path.Combine(Application.PersistentDataPath, fileName + Extension);
        LoadData();
    }

    /// <summary>The save file: persistent data folder + "/" + file name + ".data", fixed at construction.</summary>
    public string Path { get; }

    public string FileName => _fileName;

    public bool HasData(string key)
    {
        Precondition.CheckNotNull(key);
        return _datas.TryGetValue(key, out var value) && value is not null;
    }

    public object GetData(string key)
    {
        Precondition.CheckNotNull(key);
        if (_datas.TryGetValue(key, out var value) && value is not null) return value;
        throw new KeyNotFoundException("The " + _fileName + "DataManager does not contains this key. Use HasData() method before calling GetData()");
    }

    /// <summary>Adds or replaces a value (int, long, float, double, bool or string) and raises <see cref="OnDataSet"/>. Does not save.</summary>
    public void SetData(string key, object value)
    {
        Precondition.CheckNotNull(key);
        Precondition.CheckNotNull(value);
        if (!DataValues.IsStorable(value))
            throw new ArgumentException($"Key \"{key}\" of {_fileName}: a {value.GetType().Name} cannot be saved, only int, long, float, double, bool or string.", nameof(value));
        // JSON has no form for them: the file would be unreadable at the next start.
        if (DataValues.IsNonFiniteReal(value))
            throw new ArgumentException($"Key \"{key}\" of {_fileName}: {DataValues.Describe(value)} cannot be saved, only finite reals.", nameof(value));
        _datas[key] = value;
        OnDataSet?.Invoke(key, value);
    }

    public void RemoveData(string key)
    {
        Precondition.CheckNotNull(key);
        if (!_datas.Remove(key))
            throw new KeyNotFoundException("The " + _fileName + "DataManager does not contains this key");
    }

    /// <summary>Writes the whole map, replacing the file atomically. A failed write raises and leaves the old file as it was.</summary>
    public void SaveData()
    {
        AtomicFile.WriteAllBytes(Path, DataFile.Write(_datas));
        Logger.Log("File saved at " + Path, LogLevel.Verbose, LogSettings);
    }

    /// <summary>Deletes the file; the values in memory stay until the next start.</summary>
    public void DeleteSave()
    {
        if (File.Exists(Path))
        {
            File.Delete(Path);
            Logger.Log("File deleted at " + Path, LogLevel.Verbose, LogSettings);
        }
        else
        {
            Logger.Log("No save file to delete", LogLevel.Verbose, LogSettings);
        }
    }

    public int GetInt(string key) => DataValues.ToInt(GetData(key));
    public int GetInt(string key, int defaultValue) => GetOrDefault(key, defaultValue, DataValues.ToInt);
    public void SetInt(string key, int value) => SetAndSave(key, value);

    public bool GetBool(string key) => DataValues.ToBool(GetData(key));
    public bool GetBool(string key, bool defaultValue) => GetOrDefault(key, defaultValue, DataValues.ToBool);
    public void SetBool(string key, bool value) => SetAndSave(key, value);

    public float GetFloat(string key) => DataValues.ToFloat(GetData(key));
    public float GetFloat(string key, float defaultValue) => GetOrDefault(key, defaultValue, DataValues.ToFloat);
    public void SetFloat(string key, float value) => SetAndSave(key, value);

    public string GetString(string key) => DataValues.ToText(GetData(key));
    public string GetString(string key, string defaultValue) => GetOrDefault(key, defaultValue, DataValues.ToText);
    public void SetString(string key, string value) => SetAndSave(key, value);

    private void SetAndSave(string key, object value)
    {
        SetData(key, value);
        SaveData();
    }

    // A value that cannot be read as T is bad content, not a programming error: the caller gave a default.
    private T GetOrDefault<T>(string key, T defaultValue, Func<object, T> convert)
    {
        if (!HasData(key)) return defaultValue;
        var stored = _datas[key]!;
        try
        {
            return convert(stored);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            ReportError($"Key \"{key}\" of {Path} holds {DataValues.Describe(stored)}, which is not a {typeof(T).Name} ({e.Message}); the default {defaultValue} is used.");
            return defaultValue;
        }
    }

    private void LoadData()
    {
        var content = SaveFileAccess.Read(Path, out var unreadable);
        if (content == null)
        {
            if (unreadable.Length > 0) SetAside(unreadable);
            return;
        }
        try
        {
            DataFile.Read(content, _datas, (key, problem) => ReportError($"Key \"{key}\" of {Path} is skipped: {problem}."));
        }
        catch (DataFile.NotASave e)
        {
            _datas.Clear();
            SetAside($"is not a JSON object ({e.Message})");
            return;
        }
        Logger.Log("File loaded at " + Path, LogLevel.Verbose, LogSettings);
    }

    // A damaged save must not stop every later start: it is kept for a look and the store starts empty.
    private void SetAside(string problem)
    {
        var aside = SaveFileAccess.SetAside(Path, CorruptSuffix);
        ReportError($"Save file {Path} {problem}; it was moved to {aside} and the store starts empty.");
    }

    // The tag filter would hide these by default; damaged saves must always reach the error log.
    private static void ReportError(string message) => EngineLog.Error(Logger.FormatWithTag(message, LogSettings.Tag));
}
