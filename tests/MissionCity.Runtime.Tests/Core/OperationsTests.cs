/*
 * Pins how Operations.Find turns a type, a method name and an optional argument type into a
 * delegate that is later called with an instance. The methods of Panel and Dialog note each call
 * in a list, which shows what ran and with which argument. A name or argument type without a match
 * gives null, while a whole number bound to a wider parameter throws.
 */
using MissionCity.Runtime;

namespace MissionCity.Runtime.Tests.Core;

public class OperationsTests
{
    class Panel
    {
        public readonly List<string> Calls = [];
        public virtual void Show() => Calls.Add("panel show");
        public void Close() => Calls.Add("close");
        // Bound by name only, as buttons bind their scripts' private handlers.
        void Hidden() => Calls.Add("hidden");
        /// <summary>
        /// Returns a value, so binding must accept more than void methods; Count does the same with
        /// an argument.
        /// </summary>
        public bool Toggle()
        {
            Calls.Add("toggle");
            return true;
        }
        public void Pick(int n) => Calls.Add($"pick {n}");
        public void Name(string s) => Calls.Add($"name {s}");
        public void Take(object o) => Calls.Add($"take {o}");
        public int Count(string s)
        {
            Calls.Add($"count {s}");
            return s.Length;
        }
        public void Wide(long n) => Calls.Add($"wide {n}");
    }

    sealed class Dialog : Panel
    {
        public override void Show() => Calls.Add("dialog show");
    }

    [Theory]
    [InlineData("Show", "dialog show")]
    [InlineData("Close", "close")]
    [InlineData("Hidden", "hidden")]
    [InlineData("Toggle", "toggle")]
    public void A_parameterless_operation_found_by_name_runs_on_the_object_it_is_given(string name, string expected)
    {
        var d = new Dialog();
        // Hidden is private to Panel, and .NET reflection on Dialog does not list private methods
        // of a base class, so Find must look at the base types as well.
        var op = Operations.Find(typeof(Dialog), name);
        Assert.NotNull(op);
        op(d);
        Assert.Equal([expected], d.Calls);
    }

    public static TheoryData<string, object, string> OneArgCases => new()
    {
        { "Pick", 3, "pick 3" },
        { "Name", "x", "name x" },
        { "Take", "y", "take y" },
        { "Count", "abc", "count abc" },
    };

    [Theory]
    [MemberData(nameof(OneArgCases))]
    public void An_operation_with_an_argument_gets_the_argument_it_was_bound_with(string name, object argument, string expected)
    {
        var d = new Dialog();
        // Bound by the argument's runtime type: Take is asked for with string and must be found
        // although it declares object.
        var op = Operations.Find(typeof(Dialog), name, argument.GetType());
        Assert.NotNull(op);
        op(d, argument);
        Assert.Equal([expected], d.Calls);
    }

    [Fact]
    public void An_operation_the_type_lacks_or_with_another_argument_type_is_not_found()
    {
        Assert.Null(Operations.Find(typeof(Dialog), "Nope"));
        // Pick exists but needs an int, so asking for it without an argument type finds nothing.
        Assert.Null(Operations.Find(typeof(Dialog), "Pick"));
        Assert.Null(Operations.Find(typeof(Dialog), "Name", typeof(int)));
    }

    [Fact]
    public void A_whole_number_for_a_wider_parameter_is_refused_when_it_is_bound_not_when_it_runs()
    {
        // An int does not become a long without a conversion. The exception comes from Find
        // itself, before there is a delegate to call.
        Assert.Throws<ArgumentException>(() => Operations.Find(typeof(Dialog), "Wide", typeof(int)));
    }
}
