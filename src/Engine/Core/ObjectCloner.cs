/*
 * Copies an object in two passes: BuildDetached first creates the whole tree and records each
 * source and its copy in a map, then CopyFields fills in the serialised fields, using that map to
 * redirect references. CloneTree then attaches the copy, sets its pose and hands it to
 * Lifecycle.RefreshActivation, so Awake sees finished data. SerializedFields decides by reflection
 * which fields take part and caches the answer per type under a lock. Objects that are neither
 * GameObject nor Component skip the tree steps and get a plain field copy.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Instantiate: builds a detached copy of a tree, constructs components fresh (so non-serialised fields
/// keep their initialisers), deep-copies serialised fields, remaps references into the source tree to
/// the clone, then attaches and activates the copy.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// The cached arrays are handed out without copying, so callers must not modify them.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    public static Object? Clone(Object original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace)
    {
        if (original == null)
        {
            Debug.LogError("Engine.Objects - cannot instantiate a null or destroyed object");
            return null;
        }
        switch (original)
        {
            case GameObject go:
                return CloneTree(go, parent, position, rotation, worldSpace, out _);
            case Component c:
            {
                // Cloning a component clones its whole GameObject and subtree; the map then finds
                // the counterpart of the requested component.
                var root = CloneTree(c.gameObject, parent, position, rotation, worldSpace, out var map);
                // Activation has already run, so an Awake that destroyed the clone immediately
                // makes root compare equal to null, and the result is null.
                return root == null ? null : (Object)map[c];
            }
            default:
            {
                var copy = (Object)CreateInstance(original.GetType());
                // Keys are compared by reference because Object.Equals treats destroyed objects as
                // equal and serialisable classes may define their own equality.
                var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
                CopyFields(original, copy, map, 0);
                copy.name = original.name + " (Clone)";
                return copy;
            }
        }
    }

    private static GameObject CloneTree(GameObject source, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = parent != null ? parent!.gameObject.m_scene : SceneManager.sceneForNewObjects;
        // A template scene is accepted only while a template is being built; otherwise the clone
        // goes to the scene for new objects.
        if (scene.IsTemplateScene && Templates.buildRoot is null) scene = SceneManager.sceneForNewObjects;
        var pairs = new List<(Component src, Component dst)>();
        var clone = BuildDetached(source, scene, map, pairs);

        // Waits until the full tree exists, so a field on the root that refers to a grandchild
        // already finds its copy in the map.
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map, 0);

        clone.name = source.name + " (Clone)";
        var ct = clone.transform;
        var st = source.transform;
        if (parent != null)
        {
            ct.SetParentInternal(parent, true);
        }
        else if (Templates.buildRoot is not null)
        {
            ct.SetParentInternal(Templates.buildRoot.transform, false);
        }
        else
        {
            SceneManager.AddRoot(clone);
        }
        // The pose is set after parenting, since attaching to a parent can change it. An explicit
        // position wins over worldSpace, and a missing rotation becomes identity.
        if (position.HasValue)
        {
            ct.position = position.Value;
            ct.rotation = rotation ?? Quaternion.identity;
        }
        else if (worldSpace && parent != null)
        {
            ct.position = st.position;
            ct.rotation = st.rotation;
        }
        // Kept last because it can run Awake and OnEnable, which should find fields, parent and
        // pose in place.
        Lifecycle.RefreshActivation(clone);
        return clone;
    }

    /// <summary>
    /// Creates the copy without attaching its root or running activation. Children are linked
    /// recursively in source order, and destroyed components and children are left out.
    /// </summary>
    private static GameObject BuildDetached(GameObject source, Scene scene, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(source.name, source.transform.GetType(), scene)
        {
            layer = source.layer,
            tag = source.tag,
        };
        // Writes the field directly, so no activation is triggered on a half-built object.
        go.m_activeSelf = source.m_activeSelf;
        map[source] = go;
        var st = source.transform;
        var ct = go.transform;
        ct.SetLocalPositionAndRotation(st.localPosition, st.localRotation);
        ct.localScale = st.localScale;
        // The transform came with the new GameObject and is skipped in the loop below, so it is
        // mapped and paired here.
        map[st] = ct;
        pairs.Add((st, ct));
        foreach (var c in source.m_components)
        {
            if (c is Transform || c.m_destroyed) continue;
            Component copy;
            // A component that cannot be constructed is logged and left out; the rest of the tree
            // is still cloned.
            try { copy = (Component)CreateInstance(c.GetType()); }
            catch (Exception e) { Debug.LogException(e, $"cloning {c.GetType().Name}"); continue; }
            go.AddClonedComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
            // Copied by hand because SerializedFields stops before the fields declared on
            // Behaviour.
            if (c is Behaviour sb && copy is Behaviour db) db.enabled = sb.enabled;
        }
        foreach (var child in st.m_children)
        {
            if (child.gameObject.m_destroyed) continue;
            var childClone = BuildDetached(child.gameObject, scene, map, pairs);
            childClone.transform.m_parent = ct;
            ct.m_children.Add(childClone.transform);
        }
        return go;
    }

    /// <summary>
    /// Runs the parameterless constructor, public or not, so field initialisers apply. A type
    /// without one gets a blank instance on which no constructor or initialiser has run. An
    /// exception thrown inside a constructor passes through to the caller.
    /// </summary>
    private static object CreateInstance(Type type)
    {
        try { return Activator.CreateInstance(type, nonPublic: true)!; }
        catch (MissingMethodException) { return RuntimeHelpers.GetUninitializedObject(type); }
    }

    /// <summary>
    /// Selects public writable fields and those marked SerializeField, readonly ones included;
    /// NonSerialized rules a field out in either case.
    /// </summary>
    internal static FieldInfo[] SerializedFields(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            var chain = new List<Type>();
            // Stops at the engine base classes, so state such as m_destroyed and the instance id
            // is not carried over to the copy.
            for (var t = type; t is not null && t != typeof(object) && t != typeof(Object) && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
                chain.Add(t);
            chain.Reverse();
            foreach (var t in chain)
            {
                // Each level is read separately because reflection on a derived type does not
                // return the private fields of its bases. After the reversal, base class fields
                // come first.
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsInitOnly && !f.IsDefined(typeof(SerializeFieldAttribute))) continue;
                    if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute))) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    if (!IsSerializableType(f.FieldType, 0)) continue;
                    list.Add(f);
                }
            }
            var result = list.ToArray();
            s_fields[type] = result;
            return result;
        }
    }

    /// <summary>
    /// Judges the declared type, not the runtime value. Depth counts array and list nesting: four
    /// levels around an int reach depth 4 and pass, while five reach depth 5 and are refused.
    /// </summary>
    private static bool IsSerializableType(Type t, int depth)
    {
        if (depth > 4) return false;
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return true;
        if (typeof(Object).IsAssignableFrom(t)) return true;
        if (t.IsArray) return IsSerializableType(t.GetElementType()!, depth + 1);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsSerializableType(t.GetGenericArguments()[0], depth + 1);
        // Accepts a struct without looking at its fields.
        if (t.IsValueType) return true;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        // Framework collections other than List<T> and arrays (dictionaries, sets) are not authored data.
        if (t.Namespace is not null && t.Namespace.StartsWith("System", StringComparison.Ordinal)) return false;
        return t.IsDefined(typeof(SerializableAttribute), false) && !t.IsAbstract;
    }

    private static void CopyFields(object src, object dst, Dictionary<object, object> map, int depth)
    {
        foreach (var f in SerializedFields(src.GetType()))
        {
            // A field that fails is reported and keeps the value its constructor gave it, while
            // the others are still copied.
            try { f.SetValue(dst, CopyValue(f.GetValue(src), f.FieldType, map, depth)); }
            catch (Exception e) { Debug.LogWarning($"Engine.Objects - could not copy field {f.Name}: {e.Message}"); }
        }
    }

    private static object? CopyValue(object? value, Type declared, Dictionary<object, object> map, int depth)
    {
        if (value is null) return null;
        var t = value.GetType();
        if (t.IsPrimitive || t.IsEnum || value is string || value is decimal) return value;
        // References into the cloned tree are redirected to the copy; those to outside objects,
        // such as shared assets, stay shared with the source.
        if (value is Object o) return map.TryGetValue(o, out var mapped) ? mapped : o;
        // Beyond this depth the copy shares the value with the source instead of recursing
        // further.
        if (depth > 8) return value;
        if (value is Array array)
        {
            // Arrays and lists are not entered in the map, so two fields holding the same array
            // end up with separate copies.
            var elem = t.GetElementType()!;
            var copy = Array.CreateInstance(elem, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), elem, map, depth + 1), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elem = t.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (var item in (IList)value) list.Add(CopyValue(item, elem, map, depth + 1));
            return list;
        }
        // Structs copy by value (boxing already copied it).
        if (t.IsValueType) return value;
        if (value is IDictionary dict && t.IsDefined(typeof(SerializableAttribute), true))
        {
            var copy = (IDictionary)CreateInstance(t);
            // Entries are copied by enumeration, since the dictionary's private storage is not
            // among the serialised fields. Keys go through CopyValue too, so object keys are
            // remapped. CopyFields then adds fields declared by a derived class.
            foreach (DictionaryEntry e in dict) copy[CopyValue(e.Key, typeof(object), map, depth + 1)!] = CopyValue(e.Value, typeof(object), map, depth + 1);
            CopyFields(value, copy, map, depth + 1);
            return copy;
        }
        if (t.IsDefined(typeof(SerializableAttribute), false))
        {
            if (map.TryGetValue(value, out var seen)) return seen;
            var copy = CreateInstance(t);
            // Recorded before its fields are copied, so cycles end and sharing survives: if A
            // refers to B and B back to A, the second visit to A returns the copy already in the
            // map.
            map[value] = copy;
            CopyFields(value, copy, map, depth + 1);
            return copy;
        }
        return value;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        // Dropping the cache costs no more than rebuilding the lists on next use.
        lock (s_fields) s_fields.Clear();
    }
}
