/*
 * Checks how ChartStore turns a set of charts into one file per number and back again. Each test
 * works in a new temporary folder named by a Guid, so runs cannot see each other's files, and
 * deletes it in a finally block. The tests write through Save or put raw JSON at the path FileOf
 * gives, then judge the result by Load and by what lies in the folder.
 */
using Liftora.Charts;

namespace Liftora.Tests.Charts;

public class ChartStoreTests
{
    /// <summary>
    /// Two lengths by two radii, with one empty cell, so the last capacity, at [1, 1], is 28.
    /// </summary>
    private const string Good = """{"name":"A","kind":"main","lengths":[10,20],"radii":[3,5],"capacities":[[50,null],[30,28]]}""";

    /// <summary>
    /// Each row holds a label, the file's text and the number of charts expected back. Both -1 and
    /// 0 mean that none is. The label "sound" is also compared in the test, so renaming it changes
    /// which selection is expected.
    /// </summary>
    public static TheoryData<string, string, int> Files => new()
    {
        { "sound", $$"""{"selected":0,"charts":[{{Good}}]}""", 1 },
        { "not JSON", "{\"charts\":[", -1 },
        { "not an object", "[1,2]", 0 },
        { "lengths not increasing", """{"charts":[{"name":"B","lengths":[20,10],"radii":[3],"capacities":[[1,1]]}]}""", 0 },
        { "a capacity not positive", """{"charts":[{"name":"B","lengths":[10],"radii":[3],"capacities":[[-1]]}]}""", 0 },
        { "a row of the wrong size", """{"charts":[{"name":"B","lengths":[10,20],"radii":[3],"capacities":[[1]]}]}""", 0 },
        { "text for a number", """{"charts":[{"name":"B","lengths":[10],"radii":[3],"capacities":[["5"]]}]}""", 0 },
        { "a bad chart beside a good one", $$"""{"selected":5,"charts":[{"name":"B","lengths":[]},{{Good}}]}""", 1 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AChartThatDoesNotReadBackSoundIsLeftOut(string what, string json, int charts)
    {
        var dir = Path.Combine(Path.GetTempPath(), "liftora-charts-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new ChartStore(dir);
            // The raw text is written without Save, so the folder has to be made here first.
            Directory.CreateDirectory(dir);
            File.WriteAllText(store.FileOf(3), json);
            var set = store.Load(3);
            // Unparsable text is marked -1, which Math.Max turns into 0 charts: Load is expected
            // to return an empty set, not to throw.
            Assert.True(Math.Max(charts, 0) == set.Charts.Count, what);
            // The chosen index is kept only when it names a chart.
            Assert.Equal(charts == 1 && what == "sound" ? 0 : -1, set.Selected);
            // Finding 28 at [1, 1] shows that the good chart survived, also when a bad one came
            // before it in the list.
            if (charts == 1) Assert.Equal(28, set.Charts[0][1, 1]);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void ASetIsWrittenWholeReadBackAndDeletedWithItsCrane()
    {
        var dir = Path.Combine(Path.GetTempPath(), "liftora-charts-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new ChartStore(dir);
            var set = new ChartSet { Selected = 1 };
            set.Charts.Add(ChartReadingTests.Small());
            set.Charts.Add(ChartReadingTests.Small(ChartKind.Jib).Copy("jib"));
            Assert.Null(store.Save(7, set));
            // The folder must hold the set's file and no other, so a temporary file left behind by
            // Save would fail here.
            Assert.Equal([store.FileOf(7)], Directory.GetFiles(dir));
            var back = store.Load(7);
            Assert.Equal(1, back.Selected);
            Assert.True(back.Charts[0].SameAs(set.Charts[0]) && back.Charts[1].SameAs(set.Charts[1]));
            store.Delete(7);
            Assert.Empty(Directory.GetFiles(dir));
            Assert.Empty(store.Load(7).Charts);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFileAndSaysSo()
    {
        var dir = Path.Combine(Path.GetTempPath(), "liftora-charts-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new ChartStore(dir);
            var set = new ChartSet();
            set.Charts.Add(ChartReadingTests.Small());
            Assert.Null(store.Save(1, set));
            string before = File.ReadAllText(store.FileOf(1));
            // A folder where the temporary file would go cannot be replaced by a file.
            Directory.CreateDirectory(store.FileOf(2));
            // Save reports failure by returning a message, where null means success, as for set 1
            // above.
            Assert.Equal("The charts could not be saved.", store.Save(2, set));
            Assert.Equal(before, File.ReadAllText(store.FileOf(1)));
            // The two entries are the file of set 1 and the folder standing at the path of set 2.
            // A leftover from the failed write would make three.
            Assert.Equal(2, Directory.GetFileSystemEntries(dir).Length);
        }
        finally { Directory.Delete(dir, true); }
    }
}
