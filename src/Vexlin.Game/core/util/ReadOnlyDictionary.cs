/*
 * Wraps a dictionary so that callers can read it through the usual interface but not change it.
 * Reads are forwarded to the wrapped instance, while the members that would modify it throw
 * NotSupportedException with one shared message. Nothing is cached here, so results, key
 * comparison and enumeration order are those of the wrapped dictionary.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace Vexlin;

/// <summary>A read-only view of a dictionary; changes to the wrapped dictionary show through.</summary>
public sealed class ReadOnlyDictionary<TKey, TValue> : IDictionary<TKey, TValue> where TKey : notnull
{
    private const string ReadOnlyMessage = "This dictionary is read-only";

    /// <summary>
    /// Holds the caller's instance, not a copy; whoever keeps that reference can still modify the
    /// contents.
    /// </summary>
    private readonly IDictionary<TKey, TValue> _dictionary;

    public ReadOnlyDictionary(IDictionary<TKey, TValue> dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        _dictionary = dictionary;
    }

    public TValue this[TKey key]
    {
        get => _dictionary[key];
        set => throw new NotSupportedException(ReadOnlyMessage);
    }

    public ICollection<TKey> Keys => _dictionary.Keys;
    public ICollection<TValue> Values => _dictionary.Values;
    public int Count => _dictionary.Count;
    /// <summary>
    /// True even when the wrapped dictionary is writable, since it describes this view.
    /// </summary>
    public bool IsReadOnly => true;

    public bool ContainsKey(TKey key) => _dictionary.ContainsKey(key);
    public bool TryGetValue(TKey key, out TValue value) => _dictionary.TryGetValue(key, out value!);
    public bool Contains(KeyValuePair<TKey, TValue> item) => _dictionary.Contains(item);
    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => _dictionary.CopyTo(array, arrayIndex);
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _dictionary.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Mutators throw unconditionally, even when removing an absent key or clearing an empty
    /// dictionary.
    /// </summary>
    public void Add(TKey key, TValue value) => throw new NotSupportedException(ReadOnlyMessage);
    public void Add(KeyValuePair<TKey, TValue> item) => throw new NotSupportedException(ReadOnlyMessage);
    public bool Remove(TKey key) => throw new NotSupportedException(ReadOnlyMessage);
    public bool Remove(KeyValuePair<TKey, TValue> item) => throw new NotSupportedException(ReadOnlyMessage);
    public void Clear() => throw new NotSupportedException(ReadOnlyMessage);
}
