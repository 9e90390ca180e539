/*
 * Wraps a caller's getter and setter in one object that is itself the owner, so the static
 * accessors can cast it back and call the delegates it stores.
 */
namespace Bubblet.Engine;

/// <summary>Lets a caller's getter and setter serve as a tween's owner-based accessors.</summary>
internal sealed class DelegateAccess<T>
{
    /// <summary>
    /// Neither lambda captures anything, so one pair per T serves all instances.
    /// </summary>
    public static readonly Func<object, T> Get = static owner => ((DelegateAccess<T>)owner).m_Getter();
    public static readonly Action<object, T> Set = static (owner, value) => ((DelegateAccess<T>)owner).m_Setter(value);

    private readonly Func<T> m_Getter;
    private readonly Action<T> m_Setter;

    public DelegateAccess(Func<T> getter, Action<T> setter)
    {
        m_Getter = getter ?? throw new ArgumentNullException(nameof(getter));
        m_Setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }
}
