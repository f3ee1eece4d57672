using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Popups;

/// <summary>
/// Hit points of an object; every change but the bare <see cref="ChangeHP(float)"/> throws off a popup that
/// shows it: a copy of <see cref="HPParticle"/> at the given point, facing the "Main Camera".
/// </summary>
public sealed class HPScript : Component
{
    /// <summary>Name of the object the popups face.</summary>
    public const string CameraName = "Main Camera";

    /// <summary>Name of the popup's child that carries the text.</summary>
    public const string LabelName = "HPLabel";

    public float HP;
    public GameObject? HPParticle;
    public Vector3 DefaultForce = new(0f, 1f, 0f);
    public float DefaultForceScatter = 0.5f;

    private GameObject? _camera;

    /// <summary>Changes the hit points and shows nothing.</summary>
    public void ChangeHP(float Delta)
    {
        if (!IsFinite(Delta)) return;
        HP += Delta;
    }

    public void ChangeHP(float Delta, Vector3 Position) =>
        Change(Delta, Position, DefaultForce, DefaultForceScatter, HPLabelText.BySign(Delta), null);

    public void ChangeHP(float Delta, Vector3 Position, Rgba ThisColor) =>
        Change(Delta, Position, DefaultForce, DefaultForceScatter, ThisColor, null);

    public void ChangeHP(float Delta, Vector3 Position, string text) =>
        Change(Delta, Position, DefaultForce, DefaultForceScatter, HPLabelText.BySign(Delta), text);

    public void ChangeHP(float Delta, Vector3 Position, Rgba ThisColor, string text) =>
        Change(Delta, Position, DefaultForce, DefaultForceScatter, ThisColor, text);

    public void ChangeHP(float Delta, Vector3 Position, Vector3 Force, float ForceScatter) =>
        Change(Delta, Position, Force, ForceScatter, HPLabelText.BySign(Delta), null);

    public void ChangeHP(float Delta, Vector3 Position, Vector3 Force, float ForceScatter, Rgba ThisColor) =>
        Change(Delta, Position, Force, ForceScatter, ThisColor, null);

    public void ChangeHP(float Delta, Vector3 Position, Vector3 Force, float ForceScatter, string text) =>
        Change(Delta, Position, Force, ForceScatter, HPLabelText.BySign(Delta), text);

    public void ChangeHP(float Delta, Vector3 Position, Vector3 Force, float ForceScatter, Rgba ThisColor, string text) =>
        Change(Delta, Position, Force, ForceScatter, ThisColor, text);

    private void Change(float delta, Vector3 position, Vector3 force, float scatter, Rgba color, string? text)
    {
        if (!IsFinite(delta)) return;
        HP += delta;
        if (HPParticle == null)
        {
            Runtime.Log.Warn($"{this}: no popup template (HPParticle) is set, so the change of {delta} shows nothing.");
            return;
        }
        if (!IsFinite(position) || !IsFinite(force) || !float.IsFinite(scatter))
        {
            Runtime.Log.Warn($"{this}: a popup needs a finite position, force and scatter; got {position}, {force}, {scatter}.");
            return;
        }

        var popup = Scene.Copy(HPParticle, position, Transform.Rotation);
        // Templates wait inactive in the scene; their copies come alive.
        if (!popup.ActiveSelf) popup.SetActive(true);

        var face = popup.GetComponent<AlwaysFace>();
        if (face != null) face.Target = FindCamera();

        var label = popup.FindChild(LabelName)?.GetComponent<TextShape>();
        if (label != null)
        {
            label.Text = text ?? HPLabelText.Number(delta);
            label.Color = color;
        }

        var random = Runtime.Random;
        var rx = random.Range(-scatter, scatter);
        var ry = random.Range(-scatter, scatter);
        var rz = random.Range(-scatter, scatter);
        popup.GetComponent<Body3D>()?.AddForce(force + new Vector3(rx, ry, rz));
    }

    // Looked up again only when the last one is gone, so a burst of popups does not scan the scene per popup.
    private GameObject? FindCamera()
    {
        if (_camera == null || _camera.IsDestroyed || !_camera.ActiveInHierarchy || _camera.Name != CameraName)
        {
            _camera = Scene.Find(CameraName);
        }
        return _camera;
    }

    private bool IsFinite(float delta)
    {
        if (float.IsFinite(delta)) return true;
        Runtime.Log.Warn($"{this}: ignored a hit-point change of {delta}; a change must be a finite number.");
        return false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
