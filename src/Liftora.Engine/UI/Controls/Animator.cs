using System.Numerics;

namespace Liftora.Engine;

/// <summary>
/// Short UI animations started by named triggers: "do" shakes the object for attention, "on" shows it
/// with a fade and a grow, "off" fades and shrinks it and then hides it. The timelines advance in
/// <see cref="Update"/> rather than in routines, because hiding an object stops its routines.
/// </summary>
public sealed class Animator : Component
{
    public float shakeDuration = 0.35f;

    /// <summary>Shake amplitude as a share of the object's width.</summary>
    public float shakeAmplitude = 0.03f;
    public float shakeCycles = 4;

    public float fadeDuration = 0.15f;

    /// <summary>Scale (relative to the resting scale) of the hidden end of "on" and "off".</summary>
    public float hiddenScale = 0.85f;

    private bool _shaking;
    private float _shakeTime;
    private Vector2 _rest, _applied;

    private bool _fading;
    private float _shown, _target;
    private Vector3 _restScale = Vector3.One;
    private CanvasGroup? _group;

    public bool IsPlaying => _shaking || _fading;
    public bool IsShaking => _shaking;

    public void SetTrigger(string name)
    {
        switch (name)
        {
            case "do": Shake(); break;
            case "on": Show(); break;
            case "off": Hide(); break;
        }
    }

    private void Shake()
    {
        if (!gameObject.activeInHierarchy) return;
        // A retrigger restarts the time but keeps the resting place, so shakes never drift.
        if (!_shaking)
        {
            _rest = transform.anchoredPosition;
            _applied = _rest;
            _shaking = true;
        }
        _shakeTime = 0;
    }

    private void Show()
    {
        if (!_fading)
        {
            if (gameObject.activeSelf) return;
            _restScale = transform.localScale;
            _shown = 0;
        }
        _target = 1;
        _fading = true;
        ApplyFade();
        if (!gameObject.activeSelf) gameObject.SetActive(true);
    }

    private void Hide()
    {
        if (!_fading)
        {
            if (!gameObject.activeSelf) return;
            _restScale = transform.localScale;
            _shown = 1;
        }
        _target = 0;
        _fading = true;
        // Nothing would advance the timeline of an object inside a hidden parent: finish at once.
        if (!isActiveAndEnabled) { _shown = 0; EndFade(); }
    }

    /// <summary>Called by layout groups that move a shaking child: the shake goes on about the new place.</summary>
    internal bool MoveRestPosition(Vector2 pos)
    {
        if (!_shaking || !enabled) return false;
        _rest = pos;
        return true;
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (_shaking) StepShake(dt);
        if (_fading) StepFade(dt);
    }

    private void StepShake(float dt)
    {
        var t = transform;
        // Someone else moved the object meanwhile: shake about where they put it.
        if (t.anchoredPosition != _applied) _rest += t.anchoredPosition - _applied;
        _shakeTime += dt;
        Vector2 pos;
        if (_shakeTime >= shakeDuration)
        {
            _shaking = false;
            pos = _rest;
        }
        else
        {
            float u = _shakeTime / shakeDuration;
            float dx = shakeAmplitude * t.rect.width * MathF.Sin(2 * MathF.PI * shakeCycles * u) * (1 - u);
            pos = _rest + new Vector2(dx, 0);
        }
        _applied = pos;
        if (t.anchoredPosition != pos) t.anchoredPosition = pos;
    }

    private void StepFade(float dt)
    {
        float step = fadeDuration <= 0 ? 1 : dt / fadeDuration;
        _shown = _target > _shown ? Math.Min(_target, _shown + step) : Math.Max(_target, _shown - step);
        if (_shown == _target) EndFade();
        else ApplyFade();
    }

    private void ApplyFade()
    {
        _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        // Ease out on the way in; "off" runs the same curve backwards.
        float e = 1 - (1 - _shown) * (1 - _shown);
        if (_group.alpha != e) _group.alpha = e;
        var s = _restScale * (hiddenScale + (1 - hiddenScale) * e);
        s.Z = _restScale.Z;
        if (transform.localScale != s) transform.localScale = s;
    }

    private void EndFade()
    {
        _fading = false;
        // Either end leaves the object at its full look; "off" then hides it.
        _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        if (_group.alpha != 1) _group.alpha = 1;
        if (transform.localScale != _restScale) transform.localScale = _restScale;
        if (_target == 0 && gameObject.activeSelf) gameObject.SetActive(false);
    }

    protected internal override void OnDisable()
    {
        if (_shaking)
        {
            _shaking = false;
            if (transform.anchoredPosition != _rest) transform.anchoredPosition = _rest;
        }
        // Hidden from outside mid-fade: settle at the full look so a later show is not left half faded.
        if (_fading)
        {
            _shown = _target;
            EndFade();
        }
    }
}
