using Kickstand.Engine.Physics;
using Kickstand.Engine.Physics2D;

namespace Kickstand.Engine.Scenes;

// Behaviours opt into the engine's call-backs through these narrow interfaces; the scene calls only those.

/// <summary>Once when the component enters the scene (or first becomes active there).</summary>
public interface IAwake { void Awake(); }

/// <summary>Once, before the component's first frame or physics step.</summary>
public interface IStart { void Start(); }

/// <summary>Every frame.</summary>
public interface IFrame { void Update(); }

/// <summary>Every physics step, before the physics engine advances.</summary>
public interface IStep { void FixedUpdate(); }

/// <summary>Every frame after the frame call-backs, waits and timed calls.</summary>
public interface ILateFrame { void LateUpdate(); }

/// <summary>When the component or its object is removed.</summary>
public interface IDestroyed { void OnDestroy(); }

/// <summary>3D contacts of this object's colliders with solid colliders.</summary>
public interface IContactHandler
{
    void OnContactBegin(Contact contact);
    void OnContactEnd(Contact contact) { }
}

/// <summary>3D trigger volumes entered and left by this object's colliders, or by colliders entering this trigger.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other) { }
}

/// <summary>2D contacts of this object's 2D colliders.</summary>
public interface IContactHandler2D
{
    void OnContactBegin2D(Contact2D contact);
    void OnContactEnd2D(Contact2D contact) { }
}

/// <summary>2D trigger volumes.</summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other);
    void OnTriggerExit2D(Collider2D other) { }
}
