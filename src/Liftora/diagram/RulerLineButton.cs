using Liftora.Engine;

namespace Liftora;

/// <summary>
/// A line's numbered button in the strip: a tap marks the line and turns the button into a delete
/// button, a second tap deletes the line; touching anything else puts it back.
/// </summary>
public sealed class RulerLineButton : Component
{
    public Text indexText = null!;
    public Sprite img_destroy = null!;
    public Sprite img_lineIndex = null!;
    public RulerLine? Line;

    // The numbers shown, made once rather than every frame.
    private static readonly string[] Numbers = Enumerable.Range(0, 16).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private Image Face => GetComponent<Image>()!;

    public bool ShowsDelete => Face.sprite == img_destroy;

    public void SetLineAsCurrent()
    {
        var face = Face;
        if (face.sprite == img_lineIndex)
        {
            face.sprite = img_destroy;
            Line?.OnOff_outline(true);
            SetChildrenActive(false);
        }
        else if (face.sprite == img_destroy)
        {
            if (Line != null) Destroy(Line.gameObject);
            Destroy(gameObject);
        }
    }

    protected override void Update()
    {
        int n = transform.GetSiblingIndex() + 1;
        var number = n < Numbers.Length ? Numbers[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (indexText.text != number) indexText.text = number;
        if (ShowsDelete && !RulerHandler.ControlSelected)
        {
            Face.sprite = img_lineIndex;
            Line?.OnOff_outline(false);
            SetChildrenActive(true);
        }
    }

    private void SetChildrenActive(bool active)
    {
        foreach (var c in transform.Children) c.gameObject.SetActive(active);
    }
}
