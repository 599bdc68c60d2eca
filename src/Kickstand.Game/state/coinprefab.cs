using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.State;

/// <summary>
/// A coin pop-up on the canvas: it counts the physics steps it has lived and removes itself when
/// the count passes <see cref="maxtime"/>. On the way it rises and fades out over its last steps.
/// </summary>
public sealed class coinprefab : Component, IStep
{
    public float mytime;
    public float maxtime = 50;
    /// <summary>Canvas units the text rises each step.</summary>
    public float rise = 1.2f;

    private Text? _text;
    private float _alpha = -1;

    public void FixedUpdate()
    {
        mytime += 1;
        if (mytime > maxtime)
        {
            Scene.Destroy(GameObject);
            return;
        }
        GameObject.LocalPosition += new Vector3(0, rise, 0);
        _text ??= GetComponent<Text>();
        if (_text == null) return;
        if (_alpha < 0) _alpha = _text.color.A;
        // Full strength for the first 60 % of its life, then fading to nothing.
        float left = 1 - mytime / MathF.Max(1, maxtime);
        _text.color = _text.color.WithAlpha(_alpha * Mathx.Clamp01(left / 0.4f));
    }
}
