namespace Qov;

// The analytics event record carried by AnalyticsRequest.
public partial class Events
{
    /// <summary>One named value of an analytics event.</summary>
    public sealed class EventParameter
    {
        public string name = "";
        public string description = "";
        public object? value;

        public EventParameter() { }

        public EventParameter(string name, object? value, string description = "")
        {
            this.name = name;
            this.value = value;
            this.description = description;
        }
    }

    /// <summary>An analytics event: its identifier, name, description and parameters.</summary>
    public sealed class Event
    {
        public string id = "";
        public string name = "";
        public string description = "";
        public EventParameter[] parameters = [];

        public Event() { }

        public Event(string id, string name, string description, params EventParameter[] parameters)
        {
            this.id = id;
            this.name = name;
            this.description = description;
            this.parameters = parameters;
        }

        /// <summary>The value of the first parameter called <paramref name="name"/> (exact, case-sensitive).</summary>
        /// <exception cref="KeyNotFoundException">No parameter has that name.</exception>
        public object? GetParameter(string name) => Find(name).value;

        /// <summary>Stores <paramref name="value"/> into the first parameter called <paramref name="name"/>.</summary>
        /// <exception cref="KeyNotFoundException">No parameter has that name.</exception>
        public void SetParameter(string name, object? value) => Find(name).value = value;

        private EventParameter Find(string name)
        {
            foreach (var parameter in parameters ?? [])
                if (parameter is not null && string.Equals(parameter.name, name, StringComparison.Ordinal))
                    return parameter;
            throw new KeyNotFoundException("Event with name <b>" + name + "</b> did not found");
        }
    }
}
