using System.Collections;

namespace Fabrimo.Game.Workers;

/// <summary>
/// Every worker of the workforce, role by role in slot order. A loop over it walks the roles' own lists, which say if
/// one changes under it, and makes nothing; asked as a sequence, it is one.
/// </summary>
public readonly struct AllWorkers(PerRoleData[] roles) : IEnumerable<FactoryWorker>
{
    public Enumerator GetEnumerator() => new(roles);

    IEnumerator<FactoryWorker> IEnumerable<FactoryWorker>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(PerRoleData[] roles) : IEnumerator<FactoryWorker>
    {
        private int role = -1;
        private List<FactoryWorker>.Enumerator inRole;

        public readonly FactoryWorker Current => inRole.Current;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (role < 0 || !inRole.MoveNext())
            {
                if (++role >= roles.Length)
                    return false;
                inRole = roles[role].Workers.GetEnumerator();
            }
            return true;
        }

        public void Reset() => (role, inRole) = (-1, default);

        public readonly void Dispose() { }
    }
}
