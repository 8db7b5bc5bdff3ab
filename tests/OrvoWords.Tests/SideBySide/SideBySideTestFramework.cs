using System.Reflection;
using System.Threading;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("OrvoWords.Tests.SideBySide.SideBySideTestFramework", "OrvoWords.Tests")]

namespace OrvoWords.Tests.SideBySide;

/// <summary>
/// The usual test framework, except that in a class marked <see cref="CasesSideBySideAttribute"/> the
/// test methods, and the cases of each theory, run side by side (a few at a time, each on a thread of
/// its own) instead of one after another. Every test still reports once, under its own method and class.
/// </summary>
public sealed class SideBySideTestFramework : XunitTestFramework
{
    public SideBySideTestFramework(IMessageSink messageSink) : base(messageSink) { }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyName, sourceInformationProvider, diagnosticMessageSink) { }

        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    sealed class AssemblyRunner : XunitTestAssemblyRunner
    {
        public AssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
            IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
            : base(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions) { }

        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource) =>
            new CollectionRunner(testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer,
                new ExceptionAggregator(Aggregator), cancellationTokenSource).RunAsync();
    }

    sealed class CollectionRunner : XunitTestCollectionRunner
    {
        public CollectionRunner(ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
            IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
            : base(testCollection, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource) { }

        protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases)
        {
            if (TestCollection.CollectionDefinition != null || @class.Type.GetCustomAttribute<CasesSideBySideAttribute>() is not { } side)
                return base.RunTestClassAsync(testClass, @class, testCases);
            return new SideBySideClassRunner(side.Groups, testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer,
                new ExceptionAggregator(Aggregator), CancellationTokenSource, CollectionFixtureMappings).RunAsync();
        }
    }

    sealed class SideBySideClassRunner : XunitTestClassRunner
    {
        readonly SemaphoreSlim places;

        public SideBySideClassRunner(int groups, ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases,
            IMessageSink diagnosticMessageSink, IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator,
            CancellationTokenSource cancellationTokenSource, IDictionary<Type, object> collectionFixtureMappings)
            : base(testClass, @class, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource, collectionFixtureMappings) =>
            places = new SemaphoreSlim(Math.Max(1, groups));

        protected override async Task<RunSummary> RunTestMethodsAsync()
        {
            var constructorArguments = CreateTestClassConstructorArguments();
            var methods = TestCaseOrderer.OrderTestCases(TestCases).GroupBy(tc => tc.TestMethod, TestMethodComparer.Instance)
                .Select(m => RunTestMethodAsync(m.Key, (IReflectionMethodInfo)m.Key.Method, m, constructorArguments)).ToList();
            var summary = new RunSummary();
            foreach (var part in await Task.WhenAll(methods)) summary.Aggregate(part);
            return summary;
        }

        protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
            new SideBySideMethodRunner(places, testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus,
                new ExceptionAggregator(Aggregator), CancellationTokenSource, constructorArguments).RunAsync();
    }

    sealed class SideBySideMethodRunner : XunitTestMethodRunner
    {
        // Beside the run's own threads (one test per core), cases of all such classes take as many more.
        static readonly SemaphoreSlim AllPlaces = new(Environment.ProcessorCount);

        readonly SemaphoreSlim places;
        readonly object[] constructorArguments;
        readonly IMessageSink diagnostics;

        public SideBySideMethodRunner(SemaphoreSlim places, ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method,
            IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink, IMessageBus messageBus, ExceptionAggregator aggregator,
            CancellationTokenSource cancellationTokenSource, object[] constructorArguments)
            : base(testMethod, @class, method, testCases, diagnosticMessageSink, messageBus, aggregator, cancellationTokenSource, constructorArguments)
        {
            this.places = places;
            this.constructorArguments = constructorArguments;
            diagnostics = diagnosticMessageSink;
        }

        protected override async Task<RunSummary> RunTestCasesAsync()
        {
            var summary = new RunSummary();
            foreach (var part in await Task.WhenAll(TestCases.Select(RunInPlaceAsync).ToList())) summary.Aggregate(part);
            return summary;
        }

        async Task<RunSummary> RunInPlaceAsync(IXunitTestCase testCase)
        {
            await places.WaitAsync();
            await AllPlaces.WaitAsync();
            try
            {
                if (CancellationTokenSource.IsCancellationRequested) return new RunSummary();
                // A thread each: most cases run synchronously from start to end.
                return await Task.Factory.StartNew(() => RunOneAsync(testCase), CancellationToken.None,
                    TaskCreationOptions.LongRunning | TaskCreationOptions.DenyChildAttach, TaskScheduler.Default).Unwrap();
            }
            finally
            {
                AllPlaces.Release();
                places.Release();
            }
        }

        // A test's output goes to that test: a case running beside others gets an output helper of its own.
        Task<RunSummary> RunOneAsync(IXunitTestCase testCase)
        {
            var arguments = constructorArguments.Select(a => a is TestOutputHelper ? new TestOutputHelper() : a).ToArray();
            return testCase.RunAsync(diagnostics, MessageBus, arguments, new ExceptionAggregator(Aggregator), CancellationTokenSource);
        }
    }
}
