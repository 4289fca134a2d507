// The key-value store that holds all of the player's progress and settings.
namespace Ninefold.Platform;

/// <summary>
/// Typed key-value preferences. A key holds one value of one type; reading it as another
/// type gives the default, and writing it with another type replaces it.
/// Meant for the main loop only.
/// </summary>
public interface IPreferences
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Makes sure every write so far is on disk.</summary>
    void Flush();
}
