/*
 * Measures saving and loading in a temporary directory that the headless host gets as its data
 * directory. A small save is written once, then writing, reading and the platform's decoder are
 * each sampled 200 times on that one file. LoadAtTheLimits comes last because it overwrites the
 * file twice with far larger saves, which would spoil the comparison if it ran earlier.
 */
using System.Formats.Nrbf;
using Tessavol.Runtime;

namespace Tessavol.Bench;

/// <summary>
/// The save file with 40 records: encoding plus the atomic write, and reading plus decoding, beside
/// the platform's own decoder reading the same file in the same run.
/// </summary>
public static class SaveBench
{
    private const int RECORDS = 40;
    private const int SAMPLES = 200;

    public static void Run()
    {
        // A fresh GUID keeps runs apart, so none reads or deletes another's file.
        var directory = Path.Combine(Path.GetTempPath(), "ww-save-bench-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(seed: 1, dataDirectory: directory);
        try
        {
            Serializer.Init();
            var save = BuildSave();
            var path = Path.Combine(directory, SaveController.SAVE_FILE_NAME);
            // This first write makes the file whose length is printed next. The serializer takes a
            // bare file name, and path must point to the same file under the host's data
            // directory.
            Serializer.Serialize(save, SaveController.SAVE_FILE_NAME);
            Console.WriteLine($"save file: {RECORDS} records, {new FileInfo(path).Length} bytes");

            var write = Measure.MedianMicroseconds(SAMPLES, () => Serializer.Serialize(save, SaveController.SAVE_FILE_NAME));
            var read = Measure.MedianMicroseconds(SAMPLES, () => Serializer.Deserialize<GlobalSave>(SaveController.SAVE_FILE_NAME, false));
            var platform = Measure.MedianMicroseconds(SAMPLES, () => DecodeWithPlatform(path));
            var readBytes = Measure.BytesPerCall(SAMPLES, () => Serializer.Deserialize<GlobalSave>(SaveController.SAVE_FILE_NAME, false));
            var platformBytes = Measure.BytesPerCall(SAMPLES, () => DecodeWithPlatform(path));

            Measure.Report("save: encode + atomic write (flushed to disk)", write, "us", "well under a 16 ms frame");
            Measure.Report("save: read + decode", read, "us", "not slower than the platform decoder");
            Measure.Report("save: read + platform decoder (System.Formats.Nrbf)", platform, "us", "reference");
            // Below 1 means the game's own reader is faster: 150 us against 300 us gives 0.5.
            Measure.Report("save: read time, ours / platform", read / platform, "ratio", "<= 1");
            Measure.Report("save: read + decode allocations", readBytes, "B/call", "-");
            Measure.Report("save: platform decoder allocations", platformBytes, "B/call", "reference");
            LoadAtTheLimits(path);
        }
        finally
        {
            // Clean-up runs in a finally, so an IOException thrown here would replace the
            // benchmark's own exception; it is swallowed and the directory may stay behind.
            try
            {
                Directory.Delete(directory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static GlobalSave BuildSave()
    {
        var save = new GlobalSave();
        save.Init(0f);
        for (var i = 0; i < RECORDS; i++)
        {
            // The save starts empty, and asking for a new key is what adds its record; the
            // returned object is then filled in place.
            var record = save.GetSaveObject<BenchRecord>("level_" + i)!;
            record.id = Guid.NewGuid().ToString();
            record.placedCurrency = i * 37;
            record.tables = [i, i + 1, i + 2, i + 3];
            record.isOpened = i % 2 == 0;
        }

        save.Flush(false);
        return save;
    }

    /// <summary>Memory of a load of the largest saves the game reads: one of 16 MiB of text, one of the most records.</summary>
    private static void LoadAtTheLimits(string path)
    {
        var text = new GlobalSave();
        text.Init(0f);
        // Fifteen texts of 1,048,576 ASCII characters, one byte each in the file, make a little
        // over 15 MiB.
        for (var i = 0; i < 15; i++)
        {
            text.GetSaveObject<SimpleStringSave>("big " + i)!.Value = new string('x', 1024 * 1024);
        }

        text.Flush(false);
        Serializer.Serialize(text, SaveController.SAVE_FILE_NAME);
        // A new FileInfo is needed after each write, as one instance keeps the length it first
        // read.
        var textFile = new FileInfo(path).Length;
        var textBytes = Measure.BytesPerCall(3, () => Serializer.Deserialize<GlobalSave>(SaveController.SAVE_FILE_NAME, false));
        // Dividing by the file length makes the figure independent of size: one UTF-16 copy of the
        // ASCII text alone costs about 2 bytes per file byte.
        Measure.Report($"save: load of a {textFile / 1024 / 1024} MiB file of long texts, allocations per file byte", textBytes / textFile, "B/B", "a few (the text is kept as UTF-16)");

        var many = new GlobalSave();
        many.Init(0f);
        for (var i = 0; i < 40_000; i++)
        {
            // The result is dropped because the request itself adds the record; 40,000 distinct
            // keys give 40,000 records.
            many.GetSaveObject<SimpleIntSave>(i);
        }

        many.Flush(false);
        Serializer.Serialize(many, SaveController.SAVE_FILE_NAME);
        var manyFile = new FileInfo(path).Length;
        var manyBytes = Measure.BytesPerCall(3, () => Serializer.Deserialize<GlobalSave>(SaveController.SAVE_FILE_NAME, false));
        Measure.Report($"save: load of 40000 records ({manyFile / 1024} KiB), allocations", manyBytes / 1024 / 1024, "MiB", "tens of MiB at most");
    }

    /// <summary>
    /// Opens the file on each call, so disk reading counts here as it does for the game's reader.
    /// It fetches hash and json from each container but leaves the json as text, without parsing it
    /// into a record.
    /// </summary>
    private static void DecodeWithPlatform(string path)
    {
        using var stream = File.OpenRead(path);
        var root = NrbfDecoder.DecodeClassRecord(stream);
        var containers = ((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("saveObjects")!).GetArray();
        for (var i = 0; i < containers.Length; i++)
        {
            var container = (ClassRecord)containers[i]!;
            _ = container.GetInt32("hash");
            _ = container.GetString("json");
        }
    }

    /// <summary>About the size of a room's record.</summary>
    private sealed class BenchRecord : ISaveObject
    {
        public string id = string.Empty;
        public int placedCurrency;
        public bool isOpened;
        public int[] tables = [];

        /// <summary>
        /// Empty because the fields themselves are the state to be saved; nothing has to be
        /// gathered first.
        /// </summary>
        public void Flush()
        {
        }
    }
}
