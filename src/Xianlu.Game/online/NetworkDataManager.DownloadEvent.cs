/*
 * Keeps handlers in a list that a download step fills before its reply is read and clears
 * afterwards, so no handler receives the next step's record.
 */
namespace Xianlu.Game.Online;

public partial class NetworkDataManager
{
    /// <summary>Carries one downloaded record to the handler of the current download step.</summary>
    public sealed class DownloadEvent
    {
        private readonly List<Action<IReadOnlyDictionary<string, string>>> _listeners = [];

        public int ListenerCount => _listeners.Count;

        public void AddListener(Action<IReadOnlyDictionary<string, string>> listener) => _listeners.Add(listener);

        public void RemoveAllListeners() => _listeners.Clear();

        public void Invoke(IReadOnlyDictionary<string, string> fields)
        {
            // Loops over a copy, so a listener that adds or clears listeners can't break the
            // enumeration.
            foreach (var listener in _listeners.ToArray()) listener(fields);
        }
    }
}
