using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;

namespace Wobbleton.Shell;

/// <summary>
/// Owns the save record: holds its 23 fields in memory and reads and writes them as "gameData.dat".
/// Everyone else changes the fields in place; the file changes at Save, Clear, quit and whenever a best
/// result changes (<see cref="SetRecord"/>, <see cref="SetBicycleRecord"/>), so a crash or a closed terminal
/// never loses a record. Writes are atomic (a crash mid-save keeps the old file); a damaged file is set
/// aside before the defaults replace it; a file that is there but cannot be opened is never written over in
/// that run; a folder that cannot be written keeps the game playing on the in-memory fields, and every
/// later save tries again.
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
    // The file is there but could not be opened or set aside: writing would destroy what the player has.
    bool keepOffFile;
    bool keptOffLogged;
    // Failures are logged once until a save works again (a full disk would otherwise log every save).
    bool saveFailing;

    static string FilePath => DataFolder.CombinePath(FileName);

    protected override void Awake() => Load();

    protected override void Start() => RemoteSettings.Completed += HandleRemoteSettings;

    protected override void OnDestroy() => RemoteSettings.Completed -= HandleRemoteSettings;

    protected override void OnApplicationQuit() => Save();

    /// <summary>Reads the file into the fields, or writes the defaults when there is none or it is damaged.</summary>
    public void Load()
    {
        string path = FilePath;
        byte[] bytes;
        try
        {
            if (FileKinds.Of(path) == FileKind.Missing) { Clear(); return; }
            bytes = RegularFile.ReadAllBytes(path, SaveFileLimits.MaxFileBytes);
        }
        catch (InvalidDataException e) { Damaged(path, e.Message); return; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Unopened(e); return; }

        try { CopyFrom(SaveFileReader.Read(new MemoryStream(bytes, writable: false))); }
        catch (Exception e) { Damaged(path, e.Message); }
    }

    void Damaged(string path, string message)
    {
        Log.Write("[MyLog] Exception catched " + message);
        if (clearing)
        {
            // The file just written cannot be read back: play on with the defaults in memory.
            CopyFrom(DataFile.Defaults());
            return;
        }
        try { AtomicFile.SetAside(path, "the save file could not be read"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"[MyLog] Could not set {FileName} aside ({AtomicFile.OneLine(e.Message)}); playing on with the defaults, and the file is not written over in this run.");
            keepOffFile = true;
            CopyFrom(DataFile.Defaults());
            return;
        }
        Clear();
    }

    void Unopened(Exception e)
    {
        Log.Write("[MyLog] Exception catched " + e.Message);
        CopyFrom(DataFile.Defaults());
        if (clearing) return;
        Log.Write($"[MyLog] {FileName} is there but could not be opened; playing on with the defaults, and the file is not written over in this run.");
        keepOffFile = true;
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

    /// <summary>
    /// Sets the best result of an event (by its <c>game_id</c>) and writes the file at once. False, with a log
    /// line, for a slot the list does not have or a value that is not a finite number.
    /// </summary>
    public bool SetRecord(int gameId, float value) => SetAndSave(records, "records", gameId, value);

    /// <summary>Sets the best result of a cycling level and writes the file at once; as <see cref="SetRecord"/>.</summary>
    public bool SetBicycleRecord(int level, float value) => SetAndSave(bicycle_records, "bicycle_records", level, value);

    bool SetAndSave(List<float> list, string name, int index, float value)
    {
        if (list == null || index < 0 || index >= list.Count || !float.IsFinite(value))
        {
            Log.Write($"[MyLog] {name}[{index}] not set to {NumberFormat.General(value)}: " +
                      (float.IsFinite(value) ? "no such slot" : "not a number"));
            return false;
        }
        if (list[index] == value) return true;
        list[index] = value;
        Save();
        return true;
    }

    bool TryWrite(DataFile data)
    {
        if (keepOffFile)
        {
            if (!keptOffLogged) Log.Write($"[MyLog] {FileName} not written: it could not be opened at start, so this run leaves it as it is.");
            keptOffLogged = true;
            return false;
        }
        try
        {
            AtomicFile.Write(FilePath, stream => SaveFileWriter.Write(stream, data));
            if (saveFailing) Log.Write($"[MyLog] {FileName} saved again.");
            saveFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (!saveFailing) Log.Write($"[MyLog] Could not write {FileName}: {AtomicFile.OneLine(e.Message)} (playing on with the values in memory; the next save tries again)");
            saveFailing = true;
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
        SaveFields.Copy(f, this);
        // Older saves predate the cycling levels.
        if (f.bicycle_records == null || f.bicycle_records.Count == 0) bicycle_records = new List<float>(new float[DataFile.DefaultBicycleRecordsCount]);
        ZeroNonFinite(records, "records");
        ZeroNonFinite(bicycle_records, "bicycle_records");
    }

    // An Infinity could never be beaten and a NaN would block every new best.
    static void ZeroNonFinite(List<float> list, string name)
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (float.IsFinite(list[i])) continue;
            Log.Write($"[MyLog] {name}[{i}] in the save file is {NumberFormat.General(list[i])}; read as 0.");
            list[i] = 0;
        }
    }

    DataFile ToDataFile() => SaveFields.Copy(this);

    /// <summary>The 23 fields by name, for the run report.</summary>
    public IReadOnlyDictionary<string, object> Snapshot() => SaveFields.Snapshot(this);
}
