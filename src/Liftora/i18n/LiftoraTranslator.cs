using Liftora.Engine;

namespace Liftora;

/// <summary>Authoring check: lists every translated label whose key was not found in the word table.</summary>
public sealed class LiftoraTranslator
{
    private readonly Func<IEnumerable<Translator>> _allTranslators;

    public List<Translator> translators = new();
    public List<Translator> Remain = new();
    public List<string> NotFoundedKey = new();

    /// <param name="allTranslators">Every translator of the layout, hidden ones included.</param>
    public LiftoraTranslator(Func<IEnumerable<Translator>> allTranslators) => _allTranslators = allTranslators;

    /// <summary>The switch: turning it on runs the check, which turns it off again.</summary>
    public bool Check
    {
        get => false;
        set { if (value) Run(); }
    }

    private void Run()
    {
        translators = _allTranslators().ToList();
        Remain.Clear();
        NotFoundedKey.Clear();
        foreach (var t in translators)
        {
            if (t._words.Count != 0) continue;
            Remain.Add(t);
            NotFoundedKey.Add(t.textData.text);
        }
    }

    /// <summary>Every translator under the scene's objects, active or not.</summary>
    public static IEnumerable<Translator> InScene(Scene scene) =>
        scene.AllObjects().SelectMany(go => go.GetComponents<Translator>());
}
