namespace Wobbleton.Shell;

public partial class DataController
{
    /// <summary>
    /// The record written to "gameData.dat". Field names, types and order are the file's layout:
    /// change none of them without a way to read the files players already have.
    /// </summary>
    [Serializable]
    public class DataFile
    {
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

        /// <summary>Number of best-result slots a fresh record holds (one per event controller id).</summary>
        public const int DefaultRecordsCount = 20;

        /// <summary>Number of cycling levels a fresh record holds a value for.</summary>
        public const int DefaultBicycleRecordsCount = 9;

        /// <summary>The record of a fresh install, as a data wipe writes it.</summary>
        public static DataFile Defaults() => new()
        {
            music_volume = 0.65f,
            sound_volume = 0.65f,
            rateMeAsked = false,
            tester = false,
            numLaunch = 0,
            coins = -1,
            head_id = 0,
            skin_color = "E6CAAF",
            lastPlayedDate = "",
            customLanguage = "",
            player_flag = "",
            player_num = "000",
            player_num_color = "",
            controls_type = "",
            hair = new CustomElement(0, null),
            beard = new CustomElement(0, null),
            mustache = new CustomElement(0, null),
            tshirt = new CustomElement(1, null),
            shorts = new CustomElement(1, null),
            socks = new CustomElement(1, null),
            boots = new CustomElement(1, null),
            records = new List<float>(new float[DefaultRecordsCount]),
            bicycle_records = new List<float>(new float[DefaultBicycleRecordsCount]),
        };
    }
}
