using System;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// The 3D box of an opening under the scene object "Box3D": the model drops in, the open button shows, and the lid
/// opens with its light. Each step waits the length of the animator state it started.
/// </summary>
public sealed class Box3Dshow : Component
{
    public const string StageName = "Box3D";
    public const string ModelFolder = "PVE/BoxPreview/{0}";

    public SceneObject? _ShowAwardBtn;

    [NonSerialized] public SceneObject? _playerModel;
    [NonSerialized] public Animator? _animator;
    [NonSerialized] public Animator? _boxLighting;
    [NonSerialized] public AnimatorStateInfo stateinfo;

    /// <summary>Whether the box model stands ready: "Box3D" exists and the model was loaded.</summary>
    public bool IsReady => _animator != null;

    public void Init(string name)
    {
        _playerModel = SceneObject.Find(StageName);
        RefreshBox(null, name);
        FindAnimators();
        if (_animator != null)
        {
            stateinfo = _animator.GetCurrentStateInfo(0);
            _animator.Enabled = false;
        }
    }

    private void FindAnimators()
    {
        SceneObject? box = SceneObject.Find(StageName + "/box");
        _animator = box != null ? box.GetComponent<Animator>() : null;
        SceneObject? light = box != null ? box.Transform.Find("boxLight")?.SceneObject : null;
        _boxLighting = light != null ? light.GetComponent<Animator>() : null;
    }

    /// <summary>Loads the box model of <paramref name="name"/> (or <paramref name="path"/>) under "Box3D" in place of the one before.</summary>
    public void RefreshBox(string? path, string name)
    {
        if (_playerModel == null || !_playerModel.ActiveInHierarchy) return;
        path ??= string.Format(System.Globalization.CultureInfo.InvariantCulture, ModelFolder, name);
        if (ResManager.GetInstance().Load(path, false) is not SceneObject template) return;
        SceneObject copy = EngineObject.Instantiate(template);
        foreach (Transform child in _playerModel.Transform.GetComponentsInChildren<Transform>(true))
        {
            SceneObject o = child.SceneObject;
            if (o == _playerModel || o.Name == "Camera" || o.Name == copy.Name) continue;
            if (o.Transform.Parent == _playerModel.Transform) Destroy(o);
        }
        copy.Name = "box";
        copy.Transform.SetParent(_playerModel.Transform, false);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        _playerModel = copy;
    }

    public void PlayDown()
    {
        if (_animator == null) return;
        _animator.Enabled = true;
        _animator.Play("show_down");
        AfterState(_animator.GetCurrentStateInfo(0).Length, () =>
        {
            if (this != null && _ShowAwardBtn != null) _ShowAwardBtn.SetActive(true);
        });
    }

    public void PlayOpen()
    {
        FindAnimators();
        if (_animator == null)
        {
            StoreGetBoxPopPage.PlayComplete();
            return;
        }
        stateinfo = _animator.GetCurrentStateInfo(0);
        _animator.Enabled = true;
        _animator.Play("show_open");
        if (_boxLighting != null) _boxLighting.SceneObject.SetActive(true);
        AfterState(_animator.GetCurrentStateInfo(0).Length, StoreGetBoxPopPage.PlayComplete);
    }

    // Waits the length of the box animator's state, read right after the play request, on the root: the end of the
    // opening hides this show's own object.
    private static void AfterState(float length, Action then) => RoutineUtil.WaitTime(length, false, then);
}
