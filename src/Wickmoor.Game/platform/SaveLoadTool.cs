namespace Wickmoor;

/// <summary>
/// A back-end of <see cref="PersistentData"/>. A bool is the int 1 or 0; only an exact 1 reads as true.
/// </summary>
public abstract class SaveLoadTool
{
    public abstract void DeleteAll();
    public abstract string GetString(string key, string defaultValue);
    public abstract void SetString(string key, string value);
    public abstract int GetInt(string key, int defaultValue);
    public abstract void SetInt(string key, int value);
    public abstract float GetFloat(string key, float defaultValue);
    public abstract void SetFloat(string key, float value);

    public virtual bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public virtual void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public abstract bool HasKey(string key);
    public abstract void Save();
    public abstract void DeleteKey(string key);
}
