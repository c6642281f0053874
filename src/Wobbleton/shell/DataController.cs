using Wobbleton.Engine;

namespace Wobbleton.Shell;

/// <summary>
/// Owns the save record: holds its 23 fields in memory and reads and writes them as "gameData.dat".
/// Everyone else changes the fields in place; the file changes only at Save, Clear or quit.
/// Writes are atomic (a crash mid-save keeps the old file); an unreadable file is set aside before the
/// defaults replace it; a folder that cannot be written keeps the game playing on the in-memory fields.
/// </summary>
public partial class DataController : Behaviour
{
    public const string FileName = "gameData.dat";

    public float music_volume;
    public float sound_volume;
    public bool rateMeAsked;
    public bool tester;
    public int numLaunch;
    public int coins;
    public int head_id;
    public string skin_color;
    public string lastPlayedDate;
    public string customLanguage;
    public string player_flag;
    public string player_num;
    public string player_num_color;
    public string controls_type;
    public CustomElement hair;
    public CustomElement beard;
    public CustomElement mustache;
    public CustomElement tshirt;
    public CustomElement shorts;
    public CustomElement socks;
    public CustomElement boots;
    public List<float> records;
    public List<float> bicycle_records;

    bool clearing;

    static string FilePath => DataFolder.CombinePath(FileName);

    protected internal override void Awake() => Load();

    protected internal override void Start() => RemoteSettings.Completed += HandleRemoteSettings;

    protected internal override void OnDestroy() => RemoteSettings.Completed -= HandleRemoteSettings;

    protected internal override void OnApplicationQuit() => Save();

    /// <summary>Reads the file into the fields, or writes the defaults when there is none or it is damaged.</summary>
    public void Load()
    {
        string path = FilePath;
        try
        {
            if (!File.Exists(path)) { Clear(); return; }
            DataFile file;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
                file = SaveFileReader.Read(stream);
            CopyFrom(file);
        }
        catch (Exception e)
        {
            Log.Write("[MyLog] Exception catched " + e.Message);
            if (clearing)
            {
                // The file just written cannot be read back: play on with the defaults in memory.
                CopyFrom(DataFile.Defaults());
                return;
            }
            if (File.Exists(path)) AtomicFile.SetAside(path, "the save file could not be read");
            Clear();
        }
    }

    /// <summary>Writes a fresh file with the defaults and loads it.</summary>
    public void Clear()
    {
        var defaults = DataFile.Defaults();
        Log.Write("[MyLog] Clear file");
        if (!TryWrite(defaults))
        {
            CopyFrom(defaults);
            return;
        }
        clearing = true;
        try { Load(); }
        finally { clearing = false; }
    }

    /// <summary>Writes the fields to the file at once (the lists are written as they are).</summary>
    public void Save() => TryWrite(ToDataFile());

    bool TryWrite(DataFile data)
    {
        try
        {
            AtomicFile.Write(FilePath, stream => SaveFileWriter.Write(stream, data));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Write($"[MyLog] Could not write {FileName}: {e.Message} (playing on with the values in memory)");
            return false;
        }
    }

    void HandleRemoteSettings(bool wasUpdatedFromServer, bool settingsChanged, int serverResponse)
    {
        var hub = Service.instance;
        if (hub == null) return;
        hub.rate_trigger_period = RemoteSettings.GetFloat("rate_trigger_period", hub.rate_trigger_period);
        Log.Write("[MyLog] Got rate_trigger_period " + NumberFormat.General(hub.rate_trigger_period));
        hub.ad_trigger_period = RemoteSettings.GetFloat("google_play_ad_trigger_period", hub.ad_trigger_period);
        Log.Write("[MyLog] Got ad_trigger_period " + NumberFormat.General(hub.ad_trigger_period));
    }

    void CopyFrom(DataFile f)
    {
        music_volume = f.music_volume;
        sound_volume = f.sound_volume;
        rateMeAsked = f.rateMeAsked;
        tester = f.tester;
        numLaunch = f.numLaunch;
        coins = f.coins;
        head_id = f.head_id;
        skin_color = f.skin_color;
        lastPlayedDate = f.lastPlayedDate;
        customLanguage = f.customLanguage;
        player_flag = f.player_flag;
        player_num = f.player_num;
        player_num_color = f.player_num_color;
        controls_type = f.controls_type;
        hair = f.hair;
        beard = f.beard;
        mustache = f.mustache;
        tshirt = f.tshirt;
        shorts = f.shorts;
        socks = f.socks;
        boots = f.boots;
        records = f.records;
        bicycle_records = f.bicycle_records == null || f.bicycle_records.Count == 0
            ? new List<float>(new float[DataFile.DefaultBicycleRecordsCount])
            : f.bicycle_records;
    }

    DataFile ToDataFile() => new()
    {
        music_volume = music_volume,
        sound_volume = sound_volume,
        rateMeAsked = rateMeAsked,
        tester = tester,
        numLaunch = numLaunch,
        coins = coins,
        head_id = head_id,
        skin_color = skin_color,
        lastPlayedDate = lastPlayedDate,
        customLanguage = customLanguage,
        player_flag = player_flag,
        player_num = player_num,
        player_num_color = player_num_color,
        controls_type = controls_type,
        hair = hair,
        beard = beard,
        mustache = mustache,
        tshirt = tshirt,
        shorts = shorts,
        socks = socks,
        boots = boots,
        records = records,
        bicycle_records = bicycle_records,
    };

    /// <summary>The 23 fields by name, for the run report.</summary>
    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>
    {
        ["music_volume"] = music_volume, ["sound_volume"] = sound_volume, ["rateMeAsked"] = rateMeAsked,
        ["tester"] = tester, ["numLaunch"] = numLaunch, ["coins"] = coins, ["head_id"] = head_id,
        ["skin_color"] = skin_color, ["lastPlayedDate"] = lastPlayedDate, ["customLanguage"] = customLanguage,
        ["player_flag"] = player_flag, ["player_num"] = player_num, ["player_num_color"] = player_num_color,
        ["controls_type"] = controls_type, ["hair"] = hair, ["beard"] = beard, ["mustache"] = mustache,
        ["tshirt"] = tshirt, ["shorts"] = shorts, ["socks"] = socks, ["boots"] = boots,
        ["records"] = records?.ToArray(), ["bicycle_records"] = bicycle_records?.ToArray(),
    };
}
