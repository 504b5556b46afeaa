/*
 * Collects an event's columns and checks each one on entry, with "event_type" and "value" placed
 * first because EventListCodec refuses a stored event that starts otherwise.
 */
namespace Lanehold.Game.Eventkit;

public sealed partial class Event
{
    /// <summary>Builds one record: "event_type" and "value" first, then each column once.</summary>
    public sealed class Builder
    {
        private readonly List<KeyValuePair<string, object?>> _fields = new(12);

        public Builder(string eventType, string eventValue)
        {
            if (eventType is null || eventValue is null) throw new ArgumentNullException(null, NullMessage);
            _fields.Add(new("event_type", eventType));
            _fields.Add(new("value", eventValue));
        }

        public Builder Put(string fieldName, object? fieldValue)
        {
            if (fieldName is null) throw new ArgumentNullException(null, NullMessage);
            foreach (var (k, _) in _fields)
                if (k == fieldName) throw new ArgumentException("Key already put: " + fieldName);
            // Widened before the type check, which refuses int: Put("level", 5) stores 5L, the
            // only integer type that storage accepts.
            if (fieldValue is int i) fieldValue = (long)i;
            if (fieldValue is not (null or string or long or bool))
                throw new ArgumentException($"Column \"{fieldName}\": a {fieldValue.GetType().Name} cannot be sent, only a text, an integer or a boolean.");
            _fields.Add(new(fieldName, fieldValue));
            return this;
        }

        /// <summary>
        /// Copies the list, so a later Put on this builder leaves the built event unchanged.
        /// </summary>
        public Event Build() => new(new List<KeyValuePair<string, object?>>(_fields));
    }
}
