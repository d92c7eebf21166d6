using Liftora.Engine;

namespace Liftora;

/// <summary>Chooses which obstacle kind is shown, marks its button and remembers the choice under "Object".</summary>
public sealed class ObjectsManager : Functions
{
    public const string key_Object = "Object";

    public RectTransform ObjectsParent = null!;
    public RectTransform ButtonContent = null!;
    public Material mat_Heighlight = null!;

    private bool _started;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        SelectObject(StoredIndex());
    }

    /// <summary>The stored kind; an index that names no kind (a damaged store) reads as the first.</summary>
    private int StoredIndex()
    {
        int s = Functions.GetIntPref(key_Object);
        return s >= 0 && s < ObjectsParent.childCount && s < ButtonContent.childCount ? s : 0;
    }

    public void SelectObject(int Index)
    {
        int s = StoredIndex();
        ObjectsParent.GetChild(s).gameObject.SetActive(false);
        ButtonImage(s).material = null;
        var shown = ObjectsParent.GetChild(Index).gameObject;
        // Scenery reports nothing: its fields stay empty and take no values meant for a hidden obstacle.
        bool reports = shown.GetComponent<Objects>() != null;
        foreach (LengthReadout? r in new LengthReadout?[] { ObjectDistance.Instance, ObjectHeight.Instance })
        {
            if (r == null) continue;
            r._inputField.interactable = reports;
            if (!reports) r._inputField.text = r.PreviousText = "";
        }
        shown.SetActive(true);
        ButtonImage(Index).material = mat_Heighlight;
        Platform.Preferences.SetInt(key_Object, Index);
    }

    private Image ButtonImage(int i) => ButtonContent.GetChild(i).gameObject.GetComponent<Image>()!;
}
