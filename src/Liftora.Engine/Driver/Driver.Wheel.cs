namespace Liftora.Engine;

public sealed partial class Driver
{
    /// <summary>As <see cref="WheelTo(string, int)"/> with the panel as a script gives it.</summary>
    public void WheelTo(string name, string panel)
    {
        if (panel.Length > 9 || !int.TryParse(panel, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
            throw new DriverException($"not a panel number: {panel}");
        WheelTo(name, n);
    }

    /// <summary>Turns the named wheel to a panel and runs frames until it has come to rest there.</summary>
    public void WheelTo(string name, int panel)
    {
        var wheel = FindNode(name, activeOnly: true).GetComponent<ScrollSnap>() ?? throw new DriverException($"{name} is not a wheel");
        if (panel < 0 || panel >= wheel.panelCount) throw new DriverException($"{name} has panels 0 to {wheel.panelCount - 1}");
        wheel.GoToPanel(panel);
        for (int i = 0; i < Fps * 5 && wheel.IsMoving; i++) Frames(1);
        if (wheel.IsMoving) throw new DriverException($"{name} did not come to rest");
    }
}
