using System.Collections;

namespace Glenhaul.Platform;

/// <summary>
/// A behaviour on a scene object. Override the callbacks you need; the engine calls only the ones a type overrides.
/// Order within a phase is the order in which components were enabled (scene file order for loaded scenes).
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    // Lifecycle bookkeeping, owned by LifecycleRunner.
    internal bool Awoken;
    internal bool Started;
    internal bool Registered;
    internal readonly int[] PhaseSlots = { -1, -1, -1, -1 };
    internal ComponentTypeInfo? TypeInfoCache;

    internal void Bind(SceneObject owner) => sceneObject = owner;

    internal ComponentTypeInfo TypeInfo => TypeInfoCache ??= ComponentTypeInfo.Of(GetType());

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>An enabled component on an active object gets its per-frame callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject is not null && !IsDestroyed) sceneObject.Engine.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && sceneObject is not null && sceneObject.ActiveInHierarchy;

    // ---- callbacks ----

    /// <summary>Once, when the component is created on an active object (or when its object first becomes active).</summary>
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    /// <summary>Once, before the component's first frame.</summary>
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    /// <summary>The immediate-mode GUI pass, after the widgets are drawn; runs in the headless host too.</summary>
    protected virtual void OnGUI() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    /// <summary>The pointer moved over one of this object's colliders (seen through the camera that draws it).</summary>
    protected virtual void OnPointerEnter() { }
    protected virtual void OnPointerExit() { }
    /// <summary>The pointer was pressed while over one of this object's colliders.</summary>
    protected virtual void OnPointerDown() { }
    /// <summary>The pointer was released after a press that began on this object, wherever it is now.</summary>
    protected virtual void OnPointerUp() { }


    // The engine calls the callbacks through these, so overrides stay plain "protected" in every assembly.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunOnDisable() => OnDisable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnGUI() => OnGUI();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void RunApplicationQuit() => OnApplicationQuit();
    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void RunOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void RunOnPointerEnter() => OnPointerEnter();
    internal void RunOnPointerExit() => OnPointerExit();
    internal void RunOnPointerDown() => OnPointerDown();
    internal void RunOnPointerUp() => OnPointerUp();

    // ---- conveniences on the owner ----

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public void SendMessage(string operation, SendMessageOptions options = SendMessageOptions.RequireReceiver) => SceneObject.SendMessage(operation, options);
    public void SendMessage<T>(string operation, T argument, SendMessageOptions options = SendMessageOptions.RequireReceiver) => SceneObject.SendMessage(operation, argument, options);

    // ---- timed calls ----

    /// <summary>Calls this component's parameterless method <paramref name="method"/> after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(string method, float delaySeconds) => SceneObject.Engine.Timers.Schedule(this, method, delaySeconds, repeatSeconds: -1f);

    /// <summary>Calls the method after <paramref name="delaySeconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string method, float delaySeconds, float repeatSeconds) =>
        SceneObject.Engine.Timers.Schedule(this, method, delaySeconds, Math.Max(repeatSeconds, 1e-4f));

    public void CancelInvoke(string method) => SceneObject.Engine.Timers.Cancel(this, method);

    public void CancelInvoke() => SceneObject.Engine.Timers.Cancel(this, null);

    public bool IsInvoking(string method) => SceneObject.Engine.Timers.IsPending(this, method);

    // ---- deferred tasks ----

    /// <summary>
    /// Runs an iterator as a deferred task: yield <c>null</c> to wait a frame, a <see cref="WaitForSeconds"/>,
    /// <see cref="WaitUntil"/> or another iterator. It stops when the component is destroyed or its object deactivated.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => SceneObject.Engine.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) SceneObject.Engine.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => SceneObject.Engine.Coroutines.StopAll(this);
}
