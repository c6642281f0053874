using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Wobbleton.Shell;

namespace Wobbleton.Tests.Shell.Save;

/// <summary>
/// The runtime's own binary serializer, as an independent check of the save file codec. It may
/// write a test-only class under the save record's class and library names, to produce files the
/// game's types cannot.
/// </summary>
static class ReferenceSerializer
{
    public static byte[] Serialize(object graph, Type writtenAsSaveRecord = null)
    {
        var formatter = new BinaryFormatter();
        if (writtenAsSaveRecord != null) formatter.Binder = new SaveRecordName(writtenAsSaveRecord);
        var stream = new MemoryStream();
        formatter.Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] bytes) => new BinaryFormatter().Deserialize(new MemoryStream(bytes));

    sealed class SaveRecordName(Type renamed) : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string assemblyName, out string typeName)
        {
            assemblyName = typeName = null;
            if (serializedType != renamed) return;
            assemblyName = typeof(DataController.DataFile).Assembly.FullName;
            typeName = typeof(DataController.DataFile).FullName;
        }

        public override Type BindToType(string assemblyName, string typeName) => throw new NotSupportedException();
    }
}

/// <summary>A save record from before the cycling event: everything but <c>bicycle_records</c>.</summary>
[Serializable]
class DataFileBeforeCycling
{
    public float music_volume = 0.5f;
    public float sound_volume = 0.25f;
    public bool rateMeAsked;
    public bool tester = true;
    public int numLaunch = 3;
    public int coins = -1;
    public int head_id = 2;
    public string skin_color = "E6CAAF";
    public string lastPlayedDate = "";
    public string customLanguage = "";
    public string player_flag = "jp";
    public string player_num = "010";
    public string player_num_color = null;
    public string controls_type = "";
    public CustomElement hair = new(4, "AA3300");
    public CustomElement beard;
    public CustomElement mustache;
    public CustomElement tshirt = new(1, null);
    public CustomElement shorts = new(1, null);
    public CustomElement socks = new(1, null);
    public CustomElement boots = new(1, "101010");
    public List<float> records = new() { 1, 2, 3 };
}

/// <summary>A save record whose volume was stored as a whole number.</summary>
[Serializable]
class DataFileWithIntegerVolume
{
    public int music_volume = 1;
}

/// <summary>A save record whose first member nests a long chain of objects.</summary>
[Serializable]
class DataFileWithDeepNesting
{
    public Link music_volume = Link.Chain(100);
}

/// <summary>A save record with a member that holds a wide array of texts.</summary>
[Serializable]
class DataFileWithManyTexts
{
    public string[] music_volume = Enumerable.Range(0, 100).Select(i => "text " + i).ToArray();
}

[Serializable]
class Link
{
    public Link next;

    public static Link Chain(int length) => length == 0 ? null : new Link { next = Chain(length - 1) };
}

/// <summary>Some other program's object.</summary>
[Serializable]
class Scoreboard
{
    public int best = 12;
    public string holder = "someone";
}
