namespace Lanehold.Game.Template;

/// <summary>Payload of <see cref="IDataManager.OnDataSet"/>: the key written and its new value.</summary>
public delegate void DataManagerSet(string key, object value);

/// <summary>
/// A persistent typed key/value store kept in one JSON file per owner in the persistent data folder.
/// Typed setters save at once; <see cref="SetData"/> does not.
/// </summary>
public interface IDataManager
{
    event DataManagerSet OnDataSet;

    bool HasData(string key);
    object GetData(string key);
    void SetData(string key, object value);
    void RemoveData(string key);
    void SaveData();
    void DeleteSave();

    int GetInt(string key);
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);

    bool GetBool(string key);
    bool GetBool(string key, bool defaultValue);
    void SetBool(string key, bool value);

    float GetFloat(string key);
    float GetFloat(string key, float defaultValue);
    void SetFloat(string key, float value);

    string GetString(string key);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
}
