using System.Globalization;
using Liftora.Engine;

// Fills a split store in FOLDER with RECORDS entries, then changes one new key per step as a frame would
// (set, then ask for a write) and prints the step's number once the change is made, until killed.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int records))
{
    Console.Error.WriteLine("usage: Liftora.PrefsBurst FOLDER RECORDS");
    return 2;
}
// Split as the program's store is: the records in a file of their own, the rest in the main file.
var store = new PreferencesStore(args[0], split: new PreferencesSplit(["records.json"], k => k.StartsWith("CompanyName", StringComparison.Ordinal) ? 0 : -1));
for (int i = 0; i < records; i++)
    store.SetString("CompanyName" + i.ToString(CultureInfo.InvariantCulture), "Supplier number " + i.ToString(CultureInfo.InvariantCulture));
store.Flush();
Console.WriteLine("ready");
for (int step = 0; ; step++)
{
    // Every other change goes to the records' file, so both files are written during the burst.
    store.SetInt((step % 2 == 0 ? "burst" : "CompanyNameBurst") + step.ToString(CultureInfo.InvariantCulture), step);
    store.FlushSoon();
    Console.WriteLine(step.ToString(CultureInfo.InvariantCulture));
    Thread.Sleep(4);
}
