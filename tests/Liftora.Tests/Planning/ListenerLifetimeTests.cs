namespace Liftora.Tests;

public class ListenerLifetimeTests
{
    [Fact]
    public void AddingAndDeletingDirectoryEntriesLeavesTheLanguageListenersWhereTheyStarted()
    {
        using var h = PlanningDriver.Start();
        // One entry first: the form and the delete question are built when first used, and listen from then on.
        DirectoryTests.AddSupplier(h, "First");
        DirectoryTests.Delete(h, "First");
        h.Driver.Frames(2);
        var languages = LanguageManager.Instance!;
        int listeners = languages.OnUpdateLanguage.Count, translators = languages.translators.Count;
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 10; i++) DirectoryTests.AddSupplier(h, $"Supplier {round}-{i}");
            h.Driver.Frames(2);
            for (int i = 0; i < 10; i++) DirectoryTests.Delete(h, $"Supplier {round}-{i}");
            h.Driver.Frames(2);
            Assert.Equal((listeners, translators), (languages.OnUpdateLanguage.Count, languages.translators.Count));
        }
        // What is left still answers a language change.
        LanguageManager.SelectedLanguage = Languages.German;
        Assert.Equal(LanguageManager.GetWord("Crane Suppliers"), h.Driver.Text("tab_Suppliers"));
    }
}
