using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>Driving the planning screens as a user: menu rows, fields scrolled into view, typed and ended with Enter.</summary>
internal static class PlanningDriver
{
    public static AppHarness Start(string unit = "Metric", Action<IPreferences>? seed = null, string? dataDir = null)
    {
        var h = new AppHarness(p =>
        {
            p.SetInt("Language", (int)Languages.English);
            p.SetInt("TermsAccepted", 1);
            p.SetString("New_DisplayUnitIn", unit);
            seed?.Invoke(p);
        }, dataDir: dataDir);
        h.WaitForStart();
        return h;
    }

    public static void OpenFromMenu(this AppHarness h, string row)
    {
        h.Driver.TapNode("btn_Menu");
        h.Driver.TapNode(row);
    }

    /// <summary>The lift plan's form: the menu row opens the chart page, whose Next captures it and shows the form.</summary>
    public static void OpenLiftPlanForm(this AppHarness h)
    {
        h.OpenFromMenu("btn_LiftPlan");
        h.Driver.TapNode("btn_ChartNext");
        for (int i = 0; i < 60 && !h.Active("page_input"); i++) h.Driver.Frames(1);
        h.Driver.Frames(2);
    }

    /// <summary>Scrolls the scroll view around the named object until the object is in the middle of it.</summary>
    public static void Reveal(this AppHarness h, string name)
    {
        var go = h.Driver.FindNode(name, activeOnly: true);
        var scroll = go.GetComponentInParent<ScrollRect>();
        if (scroll?.content == null || scroll.viewport == null) return;
        var node = h.Driver.ScreenRect(go);
        var view = h.Driver.ScreenRect(scroll.viewport.gameObject);
        float delta = node.center.Y - view.center.Y;
        float range = Math.Max(0, scroll.content.rect.height - scroll.viewport.rect.height);
        var pos = scroll.content.anchoredPosition;
        // Screen pixels to layout units: the screen is the 1080-wide reference scaled.
        float scale = 1080f / h.Runtime.Width;
        scroll.velocity = System.Numerics.Vector2.Zero;
        scroll.content.anchoredPosition = new System.Numerics.Vector2(pos.X, Math.Clamp(pos.Y + delta * scale, 0, range));
        h.Driver.Frames(1);
    }

    public static void Tap(this AppHarness h, string name)
    {
        h.Reveal(name);
        h.Driver.TapNode(name);
    }

    /// <summary>Taps Next; a Next that passes shows the preview once the sheets are laid out and recorded (a few frames).</summary>
    public static void Next(this AppHarness h)
    {
        h.Tap("btn_Next");
        for (int i = 0; i < 5 && !h.Active("previewpage"); i++) h.Driver.Frames(1);
    }

    /// <summary>Focuses the field (which selects its text), replaces the text and ends the edit with Enter.</summary>
    public static void Fill(this AppHarness h, string name, string text)
    {
        h.Tap(name);
        Assert.True(h.Driver.FindNode(name, activeOnly: true).GetComponent<InputField>()!.isFocused, name + " did not take the focus");
        if (text.Length == 0) h.Driver.Key("Backspace");
        else h.Driver.Type(text);
        h.Driver.Key("Enter");
    }

    public static string Text(this AppHarness h, string name) => h.Driver.Text(name);
}
